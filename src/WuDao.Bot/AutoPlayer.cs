using System.Numerics;
using WuDao.Bot.Seam;
using WuDao.Engine.Hosting;
using WuDao.Engine;

namespace WuDao.Bot;

/// <summary>How the bot plays beyond the run itself.</summary>
public sealed record AutoPlayerOptions
{
    /// <summary>Hands the game to the player as soon as a key, button or click comes from a real device (the window's demo).</summary>
    public bool HandOverOnInput { get; init; }

    /// <summary>After an end panel has been up this long, press restart and play again (a demo that goes on); null stays on the panel.</summary>
    public double? ReplayAfterSeconds { get; init; }

    /// <summary>How it plays: the expert, or a novice who plays like a new player.</summary>
    public PlayStyle Style { get; init; } = PlayStyle.Expert;
}

/// <summary>
/// The built-in player. Before every frame it looks at the game as a player looks at the screen (<see cref="GameView"/>),
/// decides what a player would do there and presses it on a pad of its own (<see cref="BotPad"/>): it starts the game
/// from the menu, fights each room's monsters, takes or passes the path items (<see cref="ItemPolicy"/>), crosses the
/// spike course, fights the boss by its windows and uses the path's skill where it helps. It never touches the
/// game's state or its random numbers, so a recording of its run replays to the same trace without it.
/// One is made for each run.
/// </summary>
public sealed class AutoPlayer : IFrameObserver
{
    private readonly AutoPlayerOptions _options;
    private readonly GameView _view = new();
    private readonly Intent _intent = new();
    private BotPad? _pad;
    private Reflexes? _reflexes;
    private RunPlay? _play;

    public AutoPlayer(AutoPlayerOptions? options = null) => _options = options ?? new AutoPlayerOptions();

    /// <summary>The bot has the controls; false once it has handed them to the player.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>Lets go of everything and leaves the game to the player.</summary>
    public void HandOver()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _pad?.ReleaseAll();
    }

    /// <summary>Seconds of play the run's end panel has been up, or 0 while the run goes on.</summary>
    public double EndPanelSeenFor => _play?.EndSeen is { } since && _view.EndPanelShown ? _view.Clock - since : 0;

    public void BeforeFrame(long frame, Runtime runtime)
    {
        if (!IsPlaying) return;
        if (_options.HandOverOnInput && runtime.Input.PlayerPressed)
        {
            runtime.Log.Info("autoplay: a player pressed a key or clicked; the game is theirs");
            HandOver();
            return;
        }
        _pad ??= new BotPad(runtime.Input);
        // The run's seed, as a player's own luck: the same seed plays the same way.
        _reflexes ??= new Reflexes(_options.Style, runtime.Random.Seed);
        _view.Look(runtime);
        if (_view.NewScene || _play is null) _play = new RunPlay(_reflexes, _view);
        _intent.Clear();
        Decide();
        Press(_pad);
    }

    public void AfterFrame(long frame, Runtime runtime) { }

    private void Decide()
    {
        var play = _play!;
        if (_view.OnMenu)
        {
            // The menu's focus starts on its start button.
            _intent.Take = true;
            return;
        }
        if (!_view.InGame) return;
        if (_view.EndPanelShown)
        {
            play.EndSeen ??= _view.Clock;
            if (_options.ReplayAfterSeconds is { } wait && _view.Clock - play.EndSeen >= wait) _intent.Restart = true;
            return;
        }
        if (_view.Hero is not { } hero) return;
        play.Shape ??= _view.MeasureHero();
        if (play.Shape is not { } shape) return;
        play.Items.Watch(GameView.SkillOf(_view.Path), hero.Health);
        if (play.Rooms.Current(_view, hero.Feet, shape) is not { } room || !play.Gate.Free(_view, room)) return;
        play.Decide(_view, hero, shape, room, _intent);
    }

    private void Press(BotPad pad)
    {
        pad.Steer(_intent.Walk);
        pad.Hold(BotPad.Attack, _intent.Attack);
        TapOrRelease(pad, BotPad.Skill, _intent.Skill);
        TapOrRelease(pad, BotPad.Take, _intent.Take || _intent.Restart);
        TapOrRelease(pad, BotPad.Pass, _intent.Pass);
    }

    private static void TapOrRelease(BotPad pad, WuDao.Engine.Input.GamepadButton button, bool tap)
    {
        if (tap) pad.Tap(button);
        else pad.Hold(button, false);
    }

    /// <summary>Everything the bot keeps about one play of the game scene; a restart starts a new one.</summary>
    private sealed class RunPlay(Reflexes reflexes, GameView view)
    {
        // A style that reacts at once walks as the expert does; any delay makes a player of the novice's kind.
        private readonly Legs _legs = reflexes.Style.ReactionSeconds > 0 ? new NoviceLegs(reflexes, view.OnScreen) : new ExpertLegs();
        private readonly DelayedSwitch _attack = new(reflexes);
        private readonly RoomFight _fight = new();
        private readonly SpikeCrossing _spikes = new();
        private readonly BossPlan _boss = new();
        private readonly SkillPolicy _skills = new();
        private readonly Threats _obstacles = new();
        private int _decidedRoom = -1;

        public ItemPolicy Items { get; } = new();
        public RoomWatch Rooms { get; } = new();
        public GateWatch Gate { get; } = new();
        public HeroShape? Shape;
        public double? EndSeen;

        public void Decide(GameView view, SeenHero hero, in HeroShape shape, Room room, Intent intent)
        {
            bool threatened, targetInSight;
            if (room.IsBossHall)
            {
                _boss.Play(view, hero, shape, room, _legs, intent);
                threatened = _boss.Threatened;
                targetInSight = _boss.TargetInSight;
            }
            else
            {
                bool fighting = !room.HasSpikes && _fight.Fight(view, hero, shape, room, _legs, intent);
                if (!fighting)
                {
                    if (room.HasSpikes && !_spikes.IsDone) CrossSpikes(view, hero.Feet, shape, room, intent);
                    else TakeOrPass(view, hero.Feet, shape, room, intent);
                }
                threatened = fighting && _fight.Threatened(view, hero.Feet, shape, room, intent.Attack);
                targetInSight = fighting;
            }
            if (reflexes.Style.HoldsAttack) intent.Attack = _attack.Follow(view.Clock, room.IsBossHall ? _boss.Engaged : _fight.Engaged && !room.HasSpikes);
            intent.Skill = _skills.Use(view.Clock, GameView.SkillOf(view.Path), view.Charges, room.Number, threatened, targetInSight);
        }

        private void CrossSpikes(GameView view, Vector2 feet, in HeroShape shape, Room room, Intent intent)
        {
            if (!_spikes.IsPlanned && !_spikes.Plan(view, shape, reflexes.Missteps(), reflexes.Style.AimError)) return;
            _spikes.Walk(view.Clock, feet, shape, room, _legs, intent);
        }

        /// <summary>Once the room is clear: onto its item when it drops, then take it or go on without it, once.</summary>
        private void TakeOrPass(GameView view, Vector2 feet, in HeroShape shape, Room room, Intent intent)
        {
            if (_decidedRoom == room.Number) return;
            if (ItemIn(view, room, feet) is not { } item) return;
            if (GameView.ItemTipsShown && Vector2.Distance(feet, item.At) < 1f)
            {
                _decidedRoom = room.Number;
                if (Items.ShouldTake(GameView.SkillOf(item.Path), GameView.FreshCharges(item.Path), GameView.SkillOf(view.Path), view.Charges))
                {
                    Items.Took(GameView.SkillOf(item.Path));
                    intent.Take = true;
                }
                else
                {
                    intent.Pass = true;
                }
                return;
            }
            _obstacles.Clear();
            RoomFight.AddPosts(_obstacles, view, room, shape);
            intent.Walk = _legs.Walk(view.Clock, shape.BodyCentre(feet), shape.BodyCentre(item.At), _obstacles, room.BodyFloor(shape));
        }

        private static SeenItem? ItemIn(GameView view, Room room, Vector2 feet)
        {
            SeenItem? nearest = null;
            float best = float.MaxValue;
            var items = view.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var at = items[i].At;
                if (!room.Holds(at)) continue;
                float d = Vector2.Distance(feet, at);
                if (d >= best) continue;
                best = d;
                nearest = items[i];
            }
            return nearest;
        }
    }
}
