using WuDao.Engine;

namespace WuDao.Game.Tips;

/// <summary>The game scene's tip images and the spike tip zone, in one place, so the trace can say which tips show without searching the scene.</summary>
public sealed class TipBoard : Component
{
    public Entity[] tips = Array.Empty<Entity>();
    public TipsTrigger2? spikeTips;
}
