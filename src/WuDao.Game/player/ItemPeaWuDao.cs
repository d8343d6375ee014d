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
    // The items of the loaded scene, so that the trace need not search the whole scene every frame.
    private static readonly List<ItemPeaWuDao> live = new();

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

    /// <summary>Every item on an active object, in the order they appeared.</summary>
    internal static IReadOnlyList<ItemPeaWuDao> Live => live;

    protected override void Enabled()
    {
        live.Add(this);
        playerInput.GamePlay.Enable();
    }

    protected override void Disabled()
    {
        live.Remove(this);
        playerInput.GamePlay.Disable();
    }

    /// <summary>Forgets every item, as a newly started program knows none.</summary>
    internal static void ForgetInstances() => live.Clear();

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
