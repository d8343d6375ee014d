using WuDao.Engine.Rendering;
using WuDao.Engine;
using WuDao.Game.Combat;

namespace WuDao.Game.Hero;

/// <summary>
/// The hero's hurt blink: each blow toggles his picture at once and again after every <c>seconds</c> of scaled time,
/// twice per blink, and leaves it shown. Blows that come while one runs blink alongside it, toggling the same
/// picture. Counted down after every frame's updates, as resumable waits are, without a routine per blow.
/// </summary>
public sealed class HurtBlink : Component, IAfterTick
{
    private readonly List<Blink> _running = new();
    private SpriteRenderer? _renderer;

    public int Running => _running.Count;

    protected override void Disabled() => _running.Clear();

    /// <summary>Starts a blink of <paramref name="picture"/>, the hero's renderer (every blink shares it).</summary>
    public void Start(SpriteRenderer? picture, int numBlinks, float seconds)
    {
        _renderer = picture;
        if (numBlinks <= 0)
        {
            Show();
            return;
        }
        Toggle();
        _running.Add(new Blink { Toggles = 2 * numBlinks, Toggled = 1, Seconds = seconds, Wait = new FrameCountdown(seconds, Time.Frame) });
    }

    public void AfterTick()
    {
        long frame = Time.Frame;
        for (int i = 0; i < _running.Count; i++)
        {
            var blink = _running[i];
            if (!blink.Wait.Advance(frame, Time.Delta))
            {
                _running[i] = blink;
                continue;
            }
            if (blink.Toggled < blink.Toggles)
            {
                Toggle();
                blink.Toggled++;
                blink.Wait = new FrameCountdown(blink.Seconds, frame);
                _running[i] = blink;
                continue;
            }
            Show();
            _running.RemoveAt(i--);
        }
    }

    private void Toggle()
    {
        if (_renderer is not null) _renderer.Visible = !_renderer.Visible;
    }

    private void Show()
    {
        if (_renderer is not null) _renderer.Visible = true;
    }

    /// <summary>One blow's blink: how many toggles it makes, how many it has made, and the wait before the next.</summary>
    private struct Blink
    {
        public int Toggles;
        public int Toggled;
        public float Seconds;
        public FrameCountdown Wait;
    }
}
