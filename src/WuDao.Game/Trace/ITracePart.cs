using System.Text.Json;
using WuDao.Engine;

namespace WuDao.Game.Trace;

/// <summary>
/// One feature's keys of a trace line. Each feature (items, enemies, boss, skills, ...) writes its own
/// part, so the trace grows with the game without one class knowing every feature.
/// </summary>
public interface ITracePart
{
    /// <summary>Writes this part's keys; <paramref name="scene"/> is the active scene, or null between scenes.</summary>
    void Write(Utf8JsonWriter json, Scene? scene);
}
