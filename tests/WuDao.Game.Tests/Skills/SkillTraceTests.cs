/*
 * Checks the skills part of the trace a world writes to a stream, one JSON object a line. Two
 * skills are started one after the other so that both are live, then the last line is compared
 * with the objects in the scene, and again after the shield has run out.
 */
using System.Text.Json;
using System.Text;
using WuDao.Engine.Input;
using WuDao.Game.Hero;
using WuDao.Game.Run;
using WuDao.Game.Skills;

namespace WuDao.Game.Tests.Skills;

public class SkillTraceTests
{
    [Fact]
    public void The_trace_lists_every_live_skill_object_with_its_kind_and_place_and_forgets_it_when_it_goes()
    {
        var trace = new MemoryStream();
        var world = new GameWorld(seed: 7, traceTo: trace);
        world.Step();
        world.SkipOpening();
        // Path and charge are set anew before each tap: path 5 brings the pet with its two balls,
        // path 1 the shield.
        GameController.peaRandomWuDaoNum = 5;
        GameController.currentPower = 1;
        world.Tap(Key.K);
        GameController.peaRandomWuDaoNum = 1;
        GameController.currentPower = 1;
        world.Tap(Key.K);
        var pet = world.Scene.FindComponent<PetDog>()!;
        var shield = world.Hero.Get<PlayerController>()!.safetyMask!;

        var skills = LastLine(trace).GetProperty("skills").EnumerateArray().ToList();
        Assert.Equal(new[] { "petDog", "ball", "ball", "shield" }, skills.Select(s => s.GetProperty("kind").GetString()));
        Assert.Equal(pet.Transform.Position.X, skills[0].GetProperty("x").GetSingle(), 3);
        Assert.Equal(shield.Transform.Position.Y, skills[3].GetProperty("y").GetSingle(), 3);

        // Just past the shield's 3 s, so only its entry may be gone.
        world.StepSeconds(3.1);
        Assert.Equal(new[] { "petDog", "ball", "ball" },
            LastLine(trace).GetProperty("skills").EnumerateArray().Select(s => s.GetProperty("kind").GetString()));
    }

    private static JsonElement LastLine(MemoryStream trace)
    {
        // ToArray gives all bytes written so far, wherever the stream's position stands. Empty
        // pieces are dropped, so the newline after the last object does not become the last line.
        var lines = Encoding.UTF8.GetString(trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return JsonDocument.Parse(lines[^1]).RootElement;
    }
}
