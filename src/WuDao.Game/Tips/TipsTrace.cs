using System.Text.Json;
using WuDao.Engine;
using WuDao.Game.Trace;

namespace WuDao.Game.Tips;

/// <summary>The trace's "spikeLayout" (the layout chosen for the run, null outside the game scene) and "tipsShown" (the names of the tips on screen).</summary>
internal sealed class TipsTrace : ITracePart
{
    private readonly JsonEncodedText _spikeLayoutKey = JsonEncodedText.Encode("spikeLayout");
    private readonly JsonEncodedText _tipsShownKey = JsonEncodedText.Encode("tipsShown");
    private Scene? _scene;
    private TipBoard? _board;

    public void Write(Utf8JsonWriter json, Scene? scene)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _board = scene?.FindComponent<TipBoard>();
        }
        var board = _board is { IsDestroyed: false } b ? b : null;

        if (board?.spikeTips?.ChosenLayout is { } layout) json.WriteNumber(_spikeLayoutKey, layout);
        else json.WriteNull(_spikeLayoutKey);

        json.WriteStartArray(_tipsShownKey);
        if (board is not null)
        {
            foreach (var tip in board.tips)
                if (tip.ActiveInHierarchy) json.WriteStringValue(tip.Name);
        }
        json.WriteEndArray();
    }
}
