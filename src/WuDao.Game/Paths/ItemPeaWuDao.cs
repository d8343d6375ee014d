using WuDao.Engine.Input;
using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Content;
using WuDao.Game.Controls;
using WuDao.Game.Hud;
using WuDao.Game.Run;
using WuDao.Game.Translation;

namespace WuDao.Game.Paths;

/// <summary>
/// A dropped path item. Standing on it shows its description in the HUD's tips box; "PickItem" takes
/// the path with a fresh charge and leads on, "GoNextLevel" leads on with the current path.
/// </summary>
public sealed class ItemPeaWuDao : Component, IContactReceiver, ILanguageListener
{
    public int itemID;
    public string? itemInfo;
    private bool canPick;

    /// <summary>How many of the hero's body and feet touch the item now.</summary>
    private int heroContacts;
    private PlayerInputActions playerInput = null!;

    public bool CanPick => canPick;

    protected override void Created()
    {
        playerInput = new PlayerInputActions(Runtime.Input);
        playerInput.GamePlay.PickItem.Started += OnPick;
        playerInput.GamePlay.GoNextLevel.Started += OnGoNext;
    }

    protected override void Enabled() => playerInput.GamePlay.Enable();

    protected override void Disabled() => playerInput.GamePlay.Disable();

    protected override void Begin() => itemInfo = Description();

    /// <summary>The tips box the hero stands under takes the new words at once.</summary>
    public void LanguageChanged()
    {
        itemInfo = Description();
        if (heroContacts > 0) UICanvas.MyInstance?.ShowWeaponTipsBox(true, Transform.Position2, itemInfo ?? "");
    }

    private string? Description() => PathTable.TryGet(itemID, out var path) ? path.ItemDescription : null;

    public void OnContactEnter(Collider other)
    {
        if (!IsHero(other) || ++heroContacts > 1) return;
        canPick = true;
        UICanvas.MyInstance?.ShowWeaponTipsBox(true, Transform.Position2, itemInfo ?? "");
    }

    public void OnContactExit(Collider other)
    {
        if (!IsHero(other) || --heroContacts > 0) return;
        canPick = false;
        UICanvas.MyInstance?.ShowWeaponTipsBox(false, Transform.Position2, itemInfo ?? "");
    }

    /// <summary>
    /// His body, or his feet: the shield and the whirlpool switch his body off, and he still stands on the item.
    /// His feet lie inside his body, so with the body on the item sees him as it always did.
    /// </summary>
    private static bool IsHero(Collider other) => other.Tag is GameTags.Player or GameTags.PlayerFoot;

    public void PickItem()
    {
        if (!canPick) return;
        canPick = false;
        GameController.ChangePeaJiNeng(itemID);
        SoundManager.PlaySound(SoundManager.ItemTaken);
        Director()?.GoNextLevel();
        Entity.Destroy();
    }

    public void GoNextLevel()
    {
        if (!canPick) return;
        canPick = false;
        Director()?.GoNextLevel();
    }

    private void OnPick(InputContext _) => PickItem();

    private void OnGoNext(InputContext _) => GoNextLevel();

    private GameDirector? Director() => Scene.FindWithTag(GameTags.GameDirector)?.Get<GameDirector>();
}
