using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using WuDao.Bot;
using WuDao.Engine;
using WuDao.Engine.Desktop;
using WuDao.Game.Run;

namespace WuDao.Cli.Tests.Architecture;

public class LayerRulesTests
{
    private const string SeamNamespace = "WuDao.Bot.Seam";

    [Fact]
    public void Outside_its_seam_the_bot_names_no_type_of_the_game()
    {
        using var scan = new TypeReferenceScan(typeof(AutoPlayer).Assembly, typeof(GameDirector).Assembly.GetName().Name!);
        var types = scan.Types().ToList();
        Assert.Contains(types, t => t.Type.StartsWith(SeamNamespace + ".", StringComparison.Ordinal) && t.Foreign.Count > 0);

        var leaks = types
            .Where(t => !t.Type.StartsWith(SeamNamespace + ".", StringComparison.Ordinal) && t.Foreign.Count > 0)
            .Select(t => $"{t.Type}: {string.Join(", ", t.Foreign)}");
        Assert.Empty(leaks);
    }

    /// <summary>
    /// Words that belong to this game and not to an engine: its name in any case (folders, variables, files, the
    /// window's title) and in Chinese, the outcomes it reports, and what its hero fights and uses. Words an engine
    /// has reasons of its own to use ("level" of a JSON document, "death" of a process) are left out, as are short
    /// ones that hide inside other words. The engine's own namespace (WuDao.Engine...) is the one allowed use of
    /// the name; it is stripped before looking.
    /// </summary>
    private static readonly string[] GameWords =
    [
        "wudao", "悟道", "RunOutcome", "victory", "boss", "sans", "hero", "monster", "enemy", "spike", "whirlpool", "missile",
    ];

    public static TheoryData<string> EngineAssemblies => [typeof(Runtime).Assembly.Location, typeof(DesktopHost).Assembly.Location];

    [Theory]
    [MemberData(nameof(EngineAssemblies))]
    public void The_engine_names_no_type_and_holds_no_text_in_the_game_s_words(string assemblyFile)
    {
        using var pe = new PEReader(File.OpenRead(assemblyFile));
        var md = pe.GetMetadataReader();
        var found = new List<string>();

        foreach (var handle in md.TypeDefinitions)
        {
            var type = md.GetTypeDefinition(handle);
            string name = StripOwnNamespace(md.GetString(type.Namespace)) + "." + md.GetString(type.Name);
            found.AddRange(WordsIn(name).Select(w => $"type {name}: {w}"));
        }
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = md.GetNextHandle(handle))
        {
            string text = md.GetUserString(handle);
            found.AddRange(WordsIn(text).Select(w => $"text \"{text}\": {w}"));
        }

        Assert.Empty(found);
    }

    private static string StripOwnNamespace(string ns) =>
        ns.StartsWith("WuDao.Engine", StringComparison.Ordinal) ? ns["WuDao.Engine".Length..] : ns;

    private static IEnumerable<string> WordsIn(string text) =>
        GameWords.Where(w => text.Contains(w, StringComparison.OrdinalIgnoreCase));
}
