using System.Text.Json;

namespace WuDao.Game.Trace;

/// <summary>
/// The keys that stand in every object of the trace's lists, encoded once for the whole run: a line writes them for each
/// monster, bone, item and skill on show.
/// </summary>
public sealed class TraceKeys
{
    public JsonEncodedText X { get; } = JsonEncodedText.Encode("x");
    public JsonEncodedText Y { get; } = JsonEncodedText.Encode("y");
    public JsonEncodedText Hp { get; } = JsonEncodedText.Encode("hp");
    public JsonEncodedText Tag { get; } = JsonEncodedText.Encode("tag");
}
