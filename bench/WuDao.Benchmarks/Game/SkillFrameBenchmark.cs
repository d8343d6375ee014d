using System.Numerics;
using BenchmarkDotNet.Attributes;
using WuDao.Engine.Audio;
using WuDao.Engine.Input;
using WuDao.Engine;
using WuDao.Game.Enemies;
using WuDao.Game.Hero;
using WuDao.Game.Run;
using WuDao.Game.Skills;

namespace WuDao.Benchmarks.Game;

/// <summary>
/// One headless frame of the first room with every skill at work: five missiles steering after a mark that circles
/// the room, three pet dogs following the hero with their six balls striking the monsters, and the whirlpool open
/// (raised again whenever it ends) while the four monsters patrol and are drawn in. To keep the room full for as long
/// as the benchmark runs, nobody dies, the whirlpool draws at no speed (so it never devours), and the missiles never
/// arm nor run out of time. Target: under 40 µs and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class SkillFrameBenchmark
{
    private const int Missiles = 5;
    private const int Pets = 3;
    private const int FramesPerLeg = 120;
    private static readonly Vector2[] Walk = [new(-4f, -0.5f), new(0f, 1.5f), new(4f, -0.5f), new(0f, -2.5f)];
    private Runtime _runtime = null!;
    private Entity _mark = null!;
    private Entity _whirlpool = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = GameSceneRuntime.Start(new RuntimeOptions { Seed = 7, AudioOutput = new SilentAudioOutput { MaxEvents = 64 } });
        _runtime.Step(GameTime.HeadlessFrameTime);
        var scene = _runtime.ActiveScene!;
        var director = scene.FindComponent<GameDirector>()!;
        foreach (var root in new[] { director.lv1monster1, director.lv1monster2, director.lv1monster3, director.lv1monster4 })
        {
            var monster = root!.GetInChildren<PatrollingEnemy>()!;
            monster.HP = int.MaxValue / 2;
            monster.autoPickDistance = PatrollingEnemy.WhirlpoolReach;
            monster.autoSpeed = 0f;
        }
        var hero = GameController.playerTransform!.Entity.Get<PlayerController>()!;
        hero.HP = int.MaxValue / 2;
        _whirlpool = hero.whirlpool!;
        // Past the opening fade and line.
        for (int i = 0; i < 4 * 60; i++) _runtime.Step(GameTime.HeadlessFrameTime);

        _mark = scene.CreateEntity("Missile Mark");
        for (int i = 0; i < Missiles; i++)
        {
            var missile = scene.Instantiate(hero.homingMissile!, new Vector3(-6f + 3f * i, -3f, 0f)).Get<HomingMissile>()!;
            missile.lifetime = float.MaxValue;
            missile.searchArea!.triggerBox!.IsEnabled = false;
            missile.target = _mark.Transform;
        }
        for (int i = 0; i < Pets; i++) scene.Instantiate(hero.petDog!, hero.Transform.Position + new Vector3(i, 0f, 0f));
        // Long enough for every buffer to reach its working size.
        for (int i = 0; i < 8 * FramesPerLeg * Walk.Length; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        if (!_whirlpool.ActiveSelf)
        {
            GameController.isEnableWhirlpool = true;
            _whirlpool.SetActive(true);
        }
        float angle = _frame * 0.02f;
        _mark.Transform.Position = new Vector3(MathF.Cos(angle) * 5f, MathF.Sin(angle) * 2.5f - 0.5f, 0f);
        var keyboard = _runtime.Input.Keyboard;
        var to = Walk[_frame / FramesPerLeg % Walk.Length] - GameController.playerTransform!.Position2;
        keyboard.SetKey(Key.D, to.X > 0.1f);
        keyboard.SetKey(Key.A, to.X < -0.1f);
        keyboard.SetKey(Key.W, to.Y > 0.1f);
        keyboard.SetKey(Key.S, to.Y < -0.1f);
        _frame++;
        _runtime.Step(GameTime.HeadlessFrameTime);
    }
}
