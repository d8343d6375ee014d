using WuDao.Engine;
using WuDao.Game.Boss;
using WuDao.Game.Hud;
using WuDao.Game.Rooms;
using WuDao.Game.Run;

namespace WuDao.Game.Audio;

/// <summary>
/// The music of a run, asked for every frame from what the player sees: the room's loop (each room's row names
/// it), the boss's loop from the moment the boss wakes to the end of the fight, the victory or death sting on the end
/// panel. The pause panel lowers the music while it shows. Read after the frame's ticks, so a panel shown in a frame
/// is heard in that frame, and in the hold step while the game is held; it only reads the game, never changes it.
/// </summary>
public sealed class RunMusic : Component, IAfterTick, IHoldTick
{
    public GameDirector? director;
    public SansBoss? boss;

    private PausePanel? _pause;
    private bool _bossWoke;

    protected override void Begin() => _pause = Scene.FindComponent<PausePanel>();

    public void AfterTick() => Choose();

    public void HoldTick()
    {
        if (Runtime.IsHeld) Choose();
    }

    private void Choose()
    {
        var music = Runtime.Audio.Music;
        music.Lowered = _pause is { IsDestroyed: false, IsOpen: true };
        if (director is not { IsDestroyed: false } run) return;
        if (run.deadPanel is { ActiveInHierarchy: true }) music.PlayOnce(MusicPieces.Death);
        else if (run.successPanel is { ActiveInHierarchy: true }) music.PlayOnce(MusicPieces.Victory);
        else if (BossAwake()) music.Play(MusicPieces.Boss);
        else music.Play(RoomPlans.All[run.CurrentLevel].Music);
    }

    protected override void Disabled() => Runtime.Audio.Music.Lowered = false;

    /// <summary>Once woken the fight's music holds until an end panel, through the boss's fall.</summary>
    private bool BossAwake()
    {
        if (!_bossWoke && boss is { IsDestroyed: false } awake && awake.StateName is not ("" or BossStates.Waiting)) _bossWoke = true;
        return _bossWoke;
    }
}
