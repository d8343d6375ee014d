/*
 * Replays recorded input scripts headless and checks, line by line, what a skill did to the hero
 * and the first room's monsters. Play runs the launcher with a script and a seed, and Read reduces
 * each trace line to a Line. The tests then find the line where the skill appears and compare hit
 * points before and after it. Script and seed belong together: the first line's path is checked to
 * show that the seed still draws the skill the script uses.
 */
using System.Text.Json;

namespace WuDao.Cli.Tests;

/// <summary>
/// The kept skill runs under tests/: each starts on one path (its seed draws it), uses the skill in the first room
/// without a sword stroke, and its trace shows what the skill did.
/// </summary>
public sealed class SkillRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and the fixed trace
    /// name can't clash.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("wudao-skills-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>One trace line as the tests read it: the path, the hero's hit points and place, the first room's monsters and the live skill objects.</summary>
    private sealed record Line(int Path, int? HeroHp, double HeroX, double HeroY, List<(string Tag, int Hp, double X, double Y)> Monsters, List<string> Skills, bool Whirlpool);

    private List<Line> Play(string script, int seed)
    {
        string input = Path.Combine(RepoRoot(), "tests", script);
        // J is the sword key. With no J in the script, damage to the monsters can't be put down to
        // a stroke.
        Assert.DoesNotContain("\"J\"", File.ReadAllText(input));
        string trace = Path.Combine(_dir, "t.jsonl");
        var stdout = new StringWriter();
        int code = WuDao.Cli.Launcher.Run(["--headless", "--scene", "game", "--seed", $"{seed}", "--input", input, "--trace", trace], stdout, new StringWriter());
        Assert.Equal(0, code);
        // The run must end on its time limit, not by a death or a victory.
        Assert.StartsWith("result: timeout ", stdout.ToString());
        return File.ReadLines(trace).Select(Read).ToList();
    }

    private static Line Read(string text)
    {
        var root = JsonDocument.Parse(text).RootElement;
        var hero = root.GetProperty("hero");
        // The hero is not an object once he is gone. His health is then null and his place reads
        // as 0, 0, which is no real position.
        bool alive = hero.ValueKind == JsonValueKind.Object;
        // The tag picks out three kinds of monster, and x below 10 keeps those of the first room.
        var monsters = root.GetProperty("enemies").EnumerateArray()
            .Where(e => e.GetProperty("tag").GetString() is "EnemyDog" or "EnemyFlower" or "EnemyWoodPile" && e.GetProperty("x").GetDouble() < 10)
            .Select(e => (e.GetProperty("tag").GetString()!, e.GetProperty("hp").GetInt32(), e.GetProperty("x").GetDouble(), e.GetProperty("y").GetDouble()))
            .ToList();
        var skills = root.GetProperty("skills").EnumerateArray().Select(s => s.GetProperty("kind").GetString()!).ToList();
        return new Line(root.GetProperty("path").GetInt32(), alive ? hero.GetProperty("hp").GetInt32() : null,
            alive ? hero.GetProperty("x").GetDouble() : 0, alive ? hero.GetProperty("y").GetDouble() : 0, monsters, skills,
            root.GetProperty("whirlpool").GetBoolean());
    }

    /// <summary>
    /// With no monsters left the distance is 99, far beyond the reach the shield test asks about.
    /// </summary>
    private static double NearestMonster(Line line) =>
        line.Monsters.Select(m => Math.Sqrt((m.X - line.HeroX) * (m.X - line.HeroX) + (m.Y - line.HeroY) * (m.Y - line.HeroY))).DefaultIfEmpty(99).Min();

    [Fact]
    public void The_kept_shield_run_takes_no_damage_beside_a_biting_dog_until_the_shield_breaks()
    {
        var lines = Play("skill-shield.jsonl", 2);

        Assert.Equal(1, lines[0].Path);
        // At 60 lines a second three seconds make 180 lines, with two either way allowed.
        var shielded = lines.Where(l => l.Skills.Contains("shield")).ToList();
        // Three seconds of shield.
        Assert.InRange(shielded.Count, 178, 182);
        Assert.All(shielded, l => Assert.Equal(10, l.HeroHp));
        // More than a second within 1.2 of a monster; otherwise full health would say nothing
        // about the shield.
        Assert.True(shielded.Count(l => NearestMonster(l) < 1.2) > 60, "a dog stood in biting reach while the shield was up");
        // Line is a record, but its lists compare by reference, so IndexOf finds this very line
        // and not an earlier one with equal figures.
        int end = lines.IndexOf(shielded[^1]);
        Assert.True(lines[^1].HeroHp < 10, "the dog's bites hurt once the shield had broken");
        Assert.All(lines.Take(end), l => Assert.Equal(10, l.HeroHp));
    }

    [Fact]
    public void The_kept_whirlpool_run_devours_every_monster_in_its_reach_dogs_too_without_killing_them()
    {
        var lines = Play("skill-whirlpool.jsonl", 16);

        Assert.Equal(2, lines[0].Path);
        int start = lines.FindIndex(l => l.Whirlpool);
        Assert.True(start > 0);
        Assert.Contains("whirlpool", lines[start].Skills);
        // The search begins at the start line, as the lines before it have no whirlpool either. If
        // it never ended, the result of -1 would fail the range check below.
        int end = lines.FindIndex(start, l => !l.Whirlpool);
        Assert.InRange(end - start, 148, 152);
        Assert.DoesNotContain("whirlpool", lines[end].Skills);
        // Every monster of the room was in reach, both dogs too, and every one blow-free: each had its full hit points.
        Assert.Equal(["EnemyDog", "EnemyDog", "EnemyFlower", "EnemyWoodPile"], lines[start].Monsters.Select(m => m.Tag).Order());
        Assert.Empty(lines[end].Monsters);
        // Full health is 4 for the wood pile and 3 for the others. Holding it until the whirlpool
        // ends shows that the monsters were taken, not worn down.
        Assert.All(lines.Take(end), l => Assert.All(l.Monsters, m => Assert.Equal(m.Tag == "EnemyWoodPile" ? 4 : 3, m.Hp)));
    }

    [Fact]
    public void The_kept_missile_run_hits_a_monster_for_two_with_an_explosion()
    {
        var lines = Play("skill-missile.jsonl", 3);

        Assert.Equal(4, lines[0].Path);
        int launched = lines.FindIndex(l => l.Skills.Contains("missile"));
        // The hit is the first line where the monsters' total is below that at launch. The total
        // is used because any of them may be struck.
        int hit = lines.FindIndex(launched, l => l.Monsters.Sum(m => m.Hp) < lines[launched].Monsters.Sum(m => m.Hp));
        Assert.True(launched > 0 && hit > launched, "the missile hit a monster");
        Assert.Equal(2, lines[launched].Monsters.Sum(m => m.Hp) - lines[hit].Monsters.Sum(m => m.Hp));
        Assert.Contains("explosion", lines[hit].Skills);
        // The missile is gone by the line after the hit, so it can't strike twice.
        Assert.DoesNotContain("missile", lines[hit + 1].Skills);
    }

    [Fact]
    public void The_kept_pet_run_has_the_pet_dog_s_balls_beat_monsters_the_hero_never_struck()
    {
        var lines = Play("skill-pet.jsonl", 7);

        Assert.Equal(5, lines[0].Path);
        int summoned = lines.FindIndex(l => l.Skills.Contains("petDog"));
        // The order counts: the pet comes first, then its two balls.
        Assert.Equal(new[] { "petDog", "ball", "ball" }, lines[summoned].Skills);
        int before = lines[summoned].Monsters.Sum(m => m.Hp);
        // A total over all monsters, so one that was beaten and left the list counts as a loss of
        // all its hit points.
        Assert.True(lines[^1].Monsters.Sum(m => m.Hp) <= before - 3, "the balls took hit points from the monsters");
        Assert.True(lines[^1].Monsters.Count < 4, "a monster was beaten");
    }

    private static string RepoRoot()
    {
        // Climbs from the test's output folder to the one that holds the solution file, since the
        // scripts are read from the source tree.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "WuDao.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("WuDao.sln not found above the test folder.");
    }
}
