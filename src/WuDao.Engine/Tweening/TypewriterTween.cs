using WuDao.Engine.Text;

namespace WuDao.Engine.Tweening;

/// <summary>
/// Types a text in: the target shows a growing start of the full text, visible characters appearing at a
/// constant rate (under the linear ease) while markup tags are kept whole. The string is rebuilt only when
/// one more character shows.
/// </summary>
internal sealed class TypewriterTween : EasedTween
{
    // Keeps a character that is due at exactly this frame from showing one frame late through rounding.
    private const float CharacterSlack = 1e-4f;

    private readonly ITextTarget _target;
    private readonly string _fullText;
    private readonly int _visibleLength;
    private int _shown = -1;

    public TypewriterTween(ITextTarget target, string fullText, float duration)
        : base(duration, Ease.Linear)
    {
        _target = target;
        _fullText = fullText;
        _visibleLength = RichText.VisibleLength(fullText);
        Link = target.Entity;
    }

    protected override void OnBegin() => Show(0);

    protected override void Apply(float t) =>
        Show(Math.Clamp((int)MathF.Floor(t * _visibleLength + CharacterSlack), 0, _visibleLength));

    protected override void OnEnd()
    {
        _shown = _visibleLength;
        _target.Text = _fullText;
    }

    private void Show(int count)
    {
        if (count == _shown) return;
        _shown = count;
        _target.Text = RichText.Reveal(_fullText, count);
    }
}
