using System.Numerics;
using WuDao.Engine.Hosting;
using WuDao.Engine;
using WuDao.Game.Paths;

namespace WuDao.Bot;

/// <summary>How the bot plays beyond the run itself.</summary>
public sealed record AutoPlayerOptions
{
    /// <summary>Hands the game to the player as soon as a key, button or click comes from a real device (the window's demo).</summary>
    public bool HandOverOnInput { get; init; }

    /// <summary>After an end panel has been up this long, press restart and play again (a demo that goes on); null stays on the panel.</summary>
    public double? ReplayAfterSeconds { get; init; }
}

/// <summary>
/// The built-in player. Before every frame it looks at the game as a player looks at the screen (<see cref="Sight"/>),
/// decides what a player would do there and presses it on a pad of its own (<see cref="BotPad"/>): it starts the game
/// from the menu, fights each room's monsters, takes or passes the path items (<see cref="ItemPolicy"/>), crosses the
/// spike course, fights the boss by its windows and uses the path's skill where it helps. It never touches the
/// game's state or its random numbers, so a recording of its run replays to the same trace without it.
/// One is made for each run.
/// </summary>
public sealed class AutoPlayer : IFrameObserver
{
    private readonly AutoPlayerOptions _options;
    private readonly Sight _sight = new();
    private readonly Intent _intent = new();
    private BotPad? _pad;
    private RunPlay _play = new();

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
    public double EndPanelSeenFor => _play.EndSeen is { } since && _sight.EndPanelShown ? _sight.Clock - since : 0;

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
        _sight.Look(runtime);
        if (_sight.NewScene) _play = new RunPlay();
        _intent.Clear();
        Decide();
        Press(_pad);
    }

    public void AfterFrame(long frame, Runtime runtime) { }

    private void Decide()
    {
        if (_sight.OnMenu)
        {
            // The menu's focus starts on its start button.
            _intent.Take = true;
            return;
        }
        if (!_sight.InGame) return;
        if (_sight.EndPanelShown)
        {
            _play.EndSeen ??= _sight.Clock;
            if (_options.ReplayAfterSeconds is { } wait && _sight.Clock - _play.EndSeen >= wait) _intent.Restart = true;
            return;
        }
        if (_sight.LiveHero is not { } hero) return;
        _play.Shape ??= HeroShape.Of(hero);
        var shape = _play.Shape.Value;
        _play.Items.Watch(Sight.Path, hero.HP);
        if (!Sight.HeroMayAct) return;
        _play.Decide(_sight, hero.Transform.Position2, shape, _intent);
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
    private sealed class RunPlay
    {
        private readonly RoomFight _fight = new();
        private readonly SpikeCrossing _spikes = new();
        private readonly BossPlan _boss = new();
        private readonly SkillPolicy _skills = new();
        private readonly Threats _obstacles = new();
        private int _decidedLevel = -1;

        public ItemPolicy Items { get; } = new();
        public HeroShape? Shape;
        public double? EndSeen;

        public void Decide(Sight sight, Vector2 feet, in HeroShape shape, Intent intent)
        {
            int level = sight.Level;
            bool threatened, targetInSight;
            if (level == Floors.BossLevel)
            {
                _boss.Play(sight, feet, shape, intent);
                threatened = _boss.Threatened;
                targetInSight = _boss.TargetInSight;
            }
            else
            {
                bool fighting = level != Floors.SpikeLevel && _fight.Fight(sight, feet, shape, level, intent);
                if (!fighting)
                {
                    if (level == Floors.SpikeLevel && !_spikes.IsDone) CrossSpikes(sight, feet, shape, intent);
                    else TakeOrPass(sight, feet, shape, level, intent);
                }
                threatened = fighting && _fight.Threatened(sight, feet, shape, level, intent.Attack);
                targetInSight = fighting;
            }
            intent.Skill = _skills.Use(sight.Clock, level, threatened, targetInSight);
        }

        private void CrossSpikes(Sight sight, Vector2 feet, in HeroShape shape, Intent intent)
        {
            if (!_spikes.IsPlanned && !_spikes.Plan(sight, shape)) return;
            _spikes.Walk(feet, shape, Floors.SpikeLevel, intent);
        }

        /// <summary>Once the room is clear: onto its item when it drops, then take it or go on without it, once.</summary>
        private void TakeOrPass(Sight sight, Vector2 feet, in HeroShape shape, int level, Intent intent)
        {
            if (_decidedLevel == level) return;
            var item = ItemIn(sight, level, feet);
            if (item is null) return;
            var at = item.Transform.Position2;
            if (Sight.ItemTipsShown && Vector2.Distance(feet, at) < 1f)
            {
                _decidedLevel = level;
                if (Items.ShouldTake(item.itemID, Sight.Path, Sight.Charges))
                {
                    Items.Took(item.itemID);
                    intent.Take = true;
                }
                else
                {
                    intent.Pass = true;
                }
                return;
            }
            _obstacles.Clear();
            RoomFight.AddPosts(_obstacles, sight, level, shape);
            var bodyFloor = Floors.Of(level).Translated(shape.BodyOffset);
            intent.Walk = Steering.Choose(shape.BodyCentre(feet), shape.BodyCentre(at), _obstacles, bodyFloor);
        }

        private static ItemPeaWuDao? ItemIn(Sight sight, int level, Vector2 feet)
        {
            ItemPeaWuDao? nearest = null;
            float best = float.MaxValue;
            var items = sight.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var at = items[i].Transform.Position2;
                if (!Floors.InRoom(level, at)) continue;
                float d = Vector2.Distance(feet, at);
                if (d >= best) continue;
                best = d;
                nearest = items[i];
            }
            return nearest;
        }
    }
}
