using WuDao.Engine;
using WuDao.Engine.Rendering;

namespace WuDao.Game.Rooms;

/// <summary>
/// Keeps a moving character's draw order on the height of its feet, so it passes in front of and behind the props
/// it shares a layer with as a viewer would expect.
/// </summary>
public sealed class DepthSort : Component, IAfterTick
{
    private SpriteRenderer? _renderer;

    protected override void Begin() => _renderer = Get<SpriteRenderer>();

    public void AfterTick()
    {
        if (_renderer is not null) _renderer.Order = DepthOrder.For(Transform.Position.Y);
    }
}
