using System.Numerics;
using WuDao.Engine.Rendering;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Paths;
using WuDao.Game.Run;
using WuDao.Game.Scenes;
using WuDao.Game.Translation;

namespace WuDao.Game.Hud;

/// <summary>
/// The in-game HUD: the current path's label and icon, the item tips box placed over the item on screen
/// with its pick-up and go-on buttons, and the replay and quit actions of the end-of-run panels.
/// </summary>
public sealed class UICanvas : Component, ITick, ILanguageListener
{
    public Entity? itemTipsBox;
    public UIText? tipsText;
    public UIRect? UI_Element;
    public UIRect? CanvasRect;
    public float xOffSet;
    public float yOffSet;
    public UIText? itemBtnText;
    public UIImage? wudaoImage;
    public Sprite[] wudaoImageList = Array.Empty<Sprite>();
    public Entity? pickItemBtn;
    public Entity? goNextLevelBtn;

    private bool isShowTipsBox;
    private Vector2 weaponPos;

    /// <summary>The HUD of the loaded scene, the first of its live ones; after a reload, the new scene's.</summary>
    public static UICanvas? MyInstance => RunMemory.Current.huds is { Count: > 0 } live ? live[0] : null;

    /// <summary>Where the tips box should be; the HUD places it on its next frame.</summary>
    public bool IsShowingTips => isShowTipsBox;

    public string TipsText => tipsText?.Text ?? "";

    public void ShowWeaponTipsBox(bool showOrNot, Vector2 pos, string content)
    {
        isShowTipsBox = showOrNot;
        weaponPos = pos;
        if (tipsText is not null) tipsText.Text = content;
    }

    public void SetItemBtnText(string text)
    {
        if (itemBtnText is not null) itemBtnText.Text = text;
    }

    /// <summary>The path panel names the current path in the new words.</summary>
    public void LanguageChanged()
    {
        if (PathTable.TryGet(GameController.peaRandomWuDaoNum, out var path)) SetItemBtnText(path.HudLabel);
    }

    public void SetWudaoImage(int id)
    {
        if (id < 1 || id > PathTable.Count || wudaoImage is null || id > wudaoImageList.Length) return;
        wudaoImage.Sprite = wudaoImageList[id - 1];
    }

    public void Replay()
    {
        GameController.ClearRestartFlags();
        Runtime.LoadScene(GameScenes.GameSceneIndex);
    }

    public void QuitGame() => Runtime.Quit();

    /// <summary>Leaves the run for the main menu; the flags are cleared as for a replay, so the next start is a fresh run.</summary>
    public void BackToMenu()
    {
        GameController.ClearRestartFlags();
        Runtime.LoadScene(GameScenes.MenuSceneIndex);
    }

    public void Tick()
    {
        if (!isShowTipsBox)
        {
            itemTipsBox?.SetActive(false);
            pickItemBtn?.SetActive(false);
            goNextLevelBtn?.SetActive(false);
            return;
        }
        itemTipsBox?.SetActive(true);
        var camera = Scene.Rendering.MainCamera;
        if (camera is not null && UI_Element is not null && CanvasRect is not null)
        {
            var v = camera.WorldToViewport(new Vector3(weaponPos, 0));
            var size = CanvasRect.Size;
            UI_Element.AnchoredPosition = new Vector2(xOffSet + (v.X * size.X - size.X * 0.5f), yOffSet + (v.Y * size.Y - size.Y * 0.5f));
        }
        pickItemBtn?.SetActive(true);
        goNextLevelBtn?.SetActive(true);
    }

    /// <summary>The scene keeps its live HUDs listed; the run reads the list of the scene whose HUD went live last.</summary>
    protected override void Enabled() => RunMemory.Current.huds = Scene.LiveComponents<UICanvas>();
}
