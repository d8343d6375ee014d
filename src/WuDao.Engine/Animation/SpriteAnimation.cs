using WuDao.Engine.Rendering;

namespace WuDao.Engine.Animation;

/// <summary>
/// Shows the current frame of the entity's <see cref="Animator"/> in its <see cref="SpriteRenderer"/>: each frame
/// key is a sprite name, looked up once in <see cref="Runtime.Sprites"/> and kept, so a frame change costs a
/// dictionary hit and no allocation. Add it after the animator and the renderer.
/// </summary>
public sealed class SpriteAnimation : Component
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Action<string> _show;
    private Animator? _animator;
    private SpriteRenderer? _renderer;

    public SpriteAnimation() => _show = Show;

    protected override void Enabled()
    {
        _animator ??= Get<Animator>() ?? throw new InvalidOperationException($"SpriteAnimation on '{Entity.Name}' needs an Animator on the same entity.");
        _renderer ??= Get<SpriteRenderer>() ?? throw new InvalidOperationException($"SpriteAnimation on '{Entity.Name}' needs a SpriteRenderer on the same entity.");
        _animator.FrameChanged += _show;
        if (_animator.CurrentFrameKey is { } key) Show(key);
    }

    protected override void Disabled()
    {
        if (_animator is not null) _animator.FrameChanged -= _show;
    }

    private void Show(string frameKey)
    {
        if (!_sprites.TryGetValue(frameKey, out var sprite))
        {
            sprite = Runtime.Sprites.Get(frameKey);
            _sprites.Add(frameKey, sprite);
        }
        _renderer!.Sprite = sprite;
    }
}
