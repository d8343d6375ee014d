namespace WuDao.Engine.Tests.Tweening;

/// <summary>Something with an alpha, like an image.</summary>
internal sealed class FakeImage : Component, IFadable
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Something that shows a string, like a UI text; keeps every string it was given.</summary>
internal sealed class FakeLabel : Component, ITextTarget
{
    private string _text = "";

    public List<string> Shown { get; } = new();

    public string Text
    {
        get => _text;
        set
        {
            _text = value;
            Shown.Add(value);
        }
    }
}

/// <summary>Runs an action in its every-frame hook, at a given frame of the runtime.</summary>
internal sealed class FrameScript : Component, ITick
{
    public long AtFrame { get; set; } = 1;
    public Action<FrameScript>? Action { get; set; }

    public void Tick()
    {
        if (Time.Frame == AtFrame) Action?.Invoke(this);
    }
}
