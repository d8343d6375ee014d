using System.Numerics;
using WuDao.Engine.Tweening;
using WuDao.Engine.UI;
using WuDao.Engine;
using WuDao.Game.Audio;
using WuDao.Game.Run;

namespace WuDao.Game.Story;

/// <summary>
/// One speech box of the HUD: pops open, types a line in, then hands control back to the player
/// (the movement gate opens) and closes. Everything runs on tweens in scaled time. A line being typed can be shown
/// whole at once, which then hands control back as the end of its typing would.
/// </summary>
public sealed class SpeechBox
{
    public const float PopSeconds = 0.5f;

    private readonly Entity _box;
    private readonly UIText _text;
    private readonly UIText? _name;
    private Tween? _typing;

    public SpeechBox(Entity box, UIText text, UIText? name = null)
    {
        _box = box;
        _text = text;
        _name = name;
    }

    public bool IsOpen => _box.ActiveSelf;
    public string VisibleText => _text.Text;

    /// <summary>A line is being typed in now.</summary>
    public bool IsTyping => _typing is { IsActive: true };

    /// <summary>The line being typed shows whole at once; nothing happens when none is typing.</summary>
    public void ShowWholeLine() => _typing?.Kill(complete: true);

    public void Show(TweenRunner tweens, string? speaker, string line, float typingSeconds)
    {
        _text.Text = "";
        if (_name is not null) _name.Text = speaker ?? "";
        _box.Transform.LocalScale = Vector3.Zero;
        _box.SetActive(true);
        SoundManager.PlaySound(SoundManager.DialogBlip);
        tweens.ScaleTo(_box, Vector3.One, PopSeconds).SetEase(Ease.OutBack);
        _typing = tweens.TypeText(_text, line, typingSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            GameController.isPlayerAndEnemyCanMove = true;
            tweens.ScaleTo(_box, Vector3.Zero, PopSeconds).SetEase(Ease.InBack).OnComplete(() => _box.SetActive(false));
        });
    }
}
