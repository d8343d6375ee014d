using WuDao.Game.Difficulty;
using WuDao.Game.Rooms;

namespace WuDao.Game.Run;

/// <summary>One room of a run as it was left: the seconds spent in it, the health the hero took out of it and the hit points blows cost him there.</summary>
public readonly record struct RoomVisit(double Seconds, int HealthLeft, int HealthLost);

/// <summary>The boss fight of a run: from the boss's waking to its fall (or the hero's), and the hurt windows it opened.</summary>
public readonly record struct BossFightFigures(double Seconds, int HurtWindows, bool Won);

/// <summary>
/// What a run did room by room, for the balance figures of a series: each room's visit, the room the hero died in
/// (a level index), the boss fight, and in how many rooms before the boss hall (the one he died in too) blows cost him
/// health. Rooms not reached, and a fight not ended, are null.
/// </summary>
public sealed record RunFigures(string Difficulty, IReadOnlyList<RoomVisit?> Rooms, int? DiedIn, BossFightFigures? Boss, int RoomsHurtIn);

/// <summary>
/// Notes the run's room changes, the hero's blows and death, the monsters defeated and the boss fight's turns as they
/// happen, never per frame, and gives them as <see cref="RunFigures"/> and to the end panels' summary. One lives in each run's memory; a restart starts it over.
/// </summary>
public sealed class RunLedger
{
    private readonly RoomVisit?[] _rooms = new RoomVisit?[RoomPlans.BossLevel];
    private int? _room;
    private double _arrivedAt;
    private int _lostHere;
    private int _roomsHurtIn;
    private int? _diedIn;
    private double? _bossWokeAt;
    private int _hurtWindows;
    private BossFightFigures? _fight;

    /// <summary>The hit points the hero lost over the whole run.</summary>
    public int DamageTaken { get; private set; }

    /// <summary>The monsters he defeated (struck down or devoured; the boss is not one).</summary>
    public int MonstersDefeated { get; private set; }

    /// <summary>The ledger of the run being played.</summary>
    public static RunLedger Current => RunMemory.Current.ledger ??= new RunLedger();

    /// <summary>A new play of the game scene (a start, a restart) starts its ledger anew.</summary>
    internal static void StartOver() => RunMemory.Current.ledger = new RunLedger();

    internal void Arrive(int level, double now)
    {
        _room = level;
        _arrivedAt = now;
        _lostHere = 0;
    }

    internal void Leave(int health, double now)
    {
        if (_room is { } room && room < _rooms.Length)
        {
            _rooms[room] = new RoomVisit(now - _arrivedAt, health, _lostHere);
            if (_lostHere > 0) _roomsHurtIn++;
        }
        _room = null;
    }

    /// <summary>A blow cost the hero <paramref name="points"/> hit points in the room he is in.</summary>
    internal void HeroHurt(int points)
    {
        _lostHere += points;
        DamageTaken += points;
    }

    internal void MonsterDefeated() => MonstersDefeated++;

    internal void HeroDied(double now)
    {
        if (_diedIn is null && _room is { } room && room < _rooms.Length && _lostHere > 0) _roomsHurtIn++;
        _diedIn ??= _room;
        if (_bossWokeAt is { } woke && _fight is null) _fight = new BossFightFigures(now - woke, _hurtWindows, Won: false);
    }

    internal void BossWoke(double now) => _bossWokeAt ??= now;

    internal void HurtWindowOpened() => _hurtWindows++;

    internal void BossFell(double now)
    {
        if (_bossWokeAt is { } woke && _fight is null) _fight = new BossFightFigures(now - woke, _hurtWindows, Won: true);
    }

    public RunFigures Figures() => new(RunDifficulty.Current.Name, _rooms.ToArray(), _diedIn, _fight, _roomsHurtIn);
}
