/*
 * Tests what the chosen difficulty changes in a run: the hit points of monsters and boss, the
 * damage the hero takes, how long a monster can be kept flinching and how often the boss's bones
 * hurt. It also follows the choice itself, from the menu button through the stored setting to the
 * next start, where a choice in the launch settings takes precedence. Most tests build a GameWorld
 * with a DifficultyRow; the later ones work through a temporary config directory, which they
 * delete at the end.
 */
using System.Numerics;
using System.Text;
using WuDao.Engine.Input;
using WuDao.Engine.UI;
using WuDao.Game.Boss;
using WuDao.Game.Difficulty;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;
using WuDao.Game.Menu;
using WuDao.Game.Run;
using WuDao.Game.Scenes;

namespace WuDao.Game.Tests.Difficulty;

public class DifficultyTests
{
    private static DifficultyRow Row(string name) => Difficulties.Named(name)!;

    /// <summary>The first room's four guards in slot order: a dog, a flower, a wood stake and a dog, designed with 3, 3, 4 and 3 hit points.</summary>
    private static List<PatrollingEnemy> FirstRoomGuards(GameWorld world) =>
        world.Scene.LiveComponents<PatrollingEnemy>().Where(m => m.Transform.Position.X < 10).ToList();

    /// <summary>
    /// The hit points fit the normal ones times 0.7 and 1.3, rounded to the nearest: 4 gives 2.8,
    /// so 3, and 5.2, so 5. Four blows are summed because the difficulties differ by only half a
    /// point a blow, which whole hit points cannot show after one.
    /// </summary>
    [Theory]
    [InlineData("easy", new[] { 2, 2, 3, 2 }, 14, 8)]
    [InlineData("normal", new[] { 3, 3, 4, 3 }, 20, 6)]
    [InlineData("hard", new[] { 4, 4, 5, 4 }, 26, 4)]
    public void Each_difficulty_sets_the_monsters_and_the_boss_hit_points_and_what_blows_cost_the_hero(
        string difficulty, int[] guards, int boss, int heroAfterFourBlowsOfOne)
    {
        var world = new GameWorld(settings: new GameLaunchSettings { Difficulty = Row(difficulty) });
        world.Step();

        Assert.Equal(guards, FirstRoomGuards(world).Select(m => m.HP));
        Assert.Equal(boss, world.Scene.LiveComponents<SansBoss>()[0].HP);
        var hero = world.Hero.Get<PlayerController>()!;
        for (int i = 0; i < 4; i++) hero.TakeDamage(1);
        Assert.Equal(heroAfterFourBlowsOfOne, hero.HP);
    }

    [Theory]
    [InlineData("easy", "FFFFFFF")]
    [InlineData("normal", "FFFFFFF")]
    // Four flinches, then a second of striking on through blows, then flinching again.
    [InlineData("hard", "FFFF--F")]
    public void Held_attack_keeps_a_monster_flinching_except_past_the_hard_flinch_limit(string difficulty, string flinches)
    {
        var world = new GameWorld(settings: new GameLaunchSettings { Difficulty = Row(difficulty) });
        world.SkipOpening();
        var dog = FirstRoomGuards(world)[0];
        // Enough hit points for the dog to outlive all the blows, whatever the difficulty gave it.
        dog.HP = 1_000;

        var seen = new StringBuilder();
        for (int blow = 0; blow < flinches.Length; blow++)
        {
            dog.GetHit(new Vector2(1f, 0f), 1);
            // The flinch is read right after the blow, before time moves on and the push ends.
            seen.Append(dog.IsKnockedBack ? 'F' : '-');
            // Long enough for a flinch's push to end before the next blow.
            world.StepSeconds(0.6);
        }

        // Blows fall 0.6 s apart. On hard the fifth and sixth, at 2.4 s and 3.0 s, land in the
        // second without flinching, and the seventh, at 3.6 s, comes after it.
        Assert.Equal(flinches, seen.ToString());
        // Blows that cause no flinch still cost their hit point.
        Assert.Equal(1_000 - flinches.Length, dog.HP);
    }

    [Theory]
    // Every bone that passes hurts for 2: the eight bones sweep past a point of their circle about four times a second.
    [InlineData("normal", 12, 40)]
    // A touch that hurt leaves the ring harmless for a second, and its 2 cost 1.
    [InlineData("easy", 2, 4)]
    public void Standing_in_the_ring_of_bones_costs_what_the_ring_s_interval_lets_it(string difficulty, int leastLost, int mostLost)
    {
        var world = new GameWorld(settings: new GameLaunchSettings { StartLevel = 5, Difficulty = Row(difficulty) }, endOnOutcome: false);
        world.Step();
        world.SkipOpening();
        var boss = world.Scene.FindComponent<SansBoss>()!;
        // D walks the hero to the right until the boss leaves its sleep, and is let go so that he
        // does not walk on.
        world.Keyboard.SetKey(Key.D, true);
        world.StepUntil(() => boss.StateName == BossStates.Idle, 5, "the boss wakes");
        world.Keyboard.SetKey(Key.D, false);
        world.StepUntil(() => boss.StateName == BossStates.Attack1, 5, "the first pattern turns the bones");
        var hero = world.Hero.Get<PlayerController>()!;
        // Set only now, so that earlier damage does not count and the hero survives the two
        // seconds.
        hero.HP = 1_000;
        var body = world.Hero.Get<WuDao.Engine.Physics.BoxCollider>()!;
        var core = boss.bone1!.Get<SurroundingBone>()!.target!;

        // The hero's body held on the bones' circle, right of the boss, for two seconds.
        for (int frame = 0; frame < 120; frame++)
        {
            var onCircle = core.Position2 + new Vector2(BossTuning.OrbitRadius, 0f);
            // Taking off the collider's offset puts the centre of the body, not the hero's origin,
            // on the circle. It is done anew each frame because the circle's centre is read anew
            // and the hero may have been moved by the step.
            world.Hero.Transform.Position = new Vector3(onCircle - body.Offset, 0f);
            world.Step();
        }

        // Two seconds on normal come to about 4 × 2 × 2 = 16 points, and on easy to about one
        // point a second. The ranges leave room for where the bones stand at the start.
        Assert.InRange(1_000 - hero.HP, leastLost, mostLost);
    }

    [Fact]
    public void The_menu_s_difficulty_button_moves_through_the_three_and_the_choice_holds_for_the_next_start()
    {
        // A directory of its own keeps the stored choice away from other tests, and lets the later
        // worlds below read what the menu saved.
        string config = Directory.CreateTempSubdirectory("wudao-difficulty-").FullName;
        try
        {
            var trace = new MemoryStream();
            var menu = new GameWorld(scene: GameScenes.MenuSceneIndex, endOnOutcome: false, configDirectory: config, traceTo: trace);
            var label = menu.Scene.Find("Difficulty Button Label")!.Get<UIText>()!;
            menu.Step();
            Assert.Equal("难度：普通", label.Text);

            // Down moves the focus to the difficulty button, and Enter presses it. The focus stays
            // there, so the pad's A presses the same button again and wraps from hard round to
            // easy.
            menu.Tap(Key.Down);
            menu.Tap(Key.Enter);
            Assert.Equal("难度：困难", label.Text);
            var pad = menu.Runtime.Input.ConnectGamepad(0, "Xbox 360 Controller");
            pad.SetButton(GamepadButton.A, true);
            menu.Step();
            pad.SetButton(GamepadButton.A, false);
            menu.Step();
            Assert.Equal("难度：简单", label.Text);
            // The setting is stored as a number, with easy as 0.
            Assert.Equal(0f, menu.Runtime.Settings.GetFloat(RunDifficulty.SettingKey));

            var lines = Encoding.UTF8.GetString(trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The first entry comes from the trace's opening line, with the difficulty in force at
            // the start; the other two come from the two presses.
            Assert.Equal(["normal", "hard", "easy"], lines.Where(l => l.Contains("\"difficulty\"")).Select(DifficultyOf));
            Assert.Contains("\"difficulty\":\"normal\"", lines[0]);

            // A new start of the program reads the choice; the command line's choice goes over it for that run.
            var next = new GameWorld(configDirectory: config);
            next.Step();
            Assert.Equal([2, 2, 3, 2], FirstRoomGuards(next).Select(m => m.HP));
            var told = new GameWorld(settings: new GameLaunchSettings { Difficulty = Row("hard") }, configDirectory: config);
            told.Step();
            Assert.Equal([4, 4, 5, 4], FirstRoomGuards(told).Select(m => m.HP));
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    [Fact]
    public void A_stored_value_that_names_no_difficulty_plays_normal()
    {
        string config = Directory.CreateTempSubdirectory("wudao-difficulty-").FullName;
        try
        {
            // The file must be written before the world is built, because the world takes its
            // stored settings from this directory at the start.
            File.WriteAllText(Path.Combine(config, "settings.json"), """{"difficulty": 7}""");
            var world = new GameWorld(configDirectory: config);
            world.Step();

            Assert.Equal([3, 3, 4, 3], FirstRoomGuards(world).Select(m => m.HP));
            // Falling back to normal is not silent: the log names the value that was refused.
            Assert.Contains(world.LogLines, l => l.Contains("difficulty 7 names no difficulty"));
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    /// <summary>
    /// Cuts the value out of a trace line: the text between the key with its opening quote and the
    /// next quote, so "difficulty":"hard" gives hard. The line must contain the key with a string
    /// value, since a failed search is not checked for; the caller filters the lines first.
    /// </summary>
    private static string DifficultyOf(string line)
    {
        const string key = "\"difficulty\":\"";
        int at = line.IndexOf(key, StringComparison.Ordinal) + key.Length;
        return line[at..line.IndexOf('"', at)];
    }
}
