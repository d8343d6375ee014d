using WuDao.Engine;
using WuDao.Engine.Input;
using WuDao.Engine.Physics;

namespace WuDao.Game;

/// <summary>
/// A dropped path item. Standing on it shows its description in the HUD's tips box; "PickItem" takes
/// the path with a fresh charge and leads on, "GoNextLevel" leads on with the current path.
/// </summary>
public sealed class ItemPeaWuDao : Component, IContactReceiver
{
    public int itemID;
    public string? itemInfo;
    private bool canPick;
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

    protected override void Begin() => itemInfo = PathTable.TryGet(itemID, out var path) ? path.ItemDescription : null;

    public void OnContactEnter(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        canPick = true;
        UICanvas.MyInstance?.ShowWeaponTipsBox(true, Transform.Position2, itemInfo ?? "");
    }

    public void OnContactExit(Collider other)
    {
        if (other.Tag != GameTags.Player) return;
        canPick = false;
        UICanvas.MyInstance?.ShowWeaponTipsBox(false, Transform.Position2, itemInfo ?? "");
    }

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
