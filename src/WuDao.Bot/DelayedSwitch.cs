namespace WuDao.Bot;

/// <summary>A button a player presses or lets go of a reaction delay after seeing the need: the change comes that long after the wish does.</summary>
internal sealed class DelayedSwitch(Reflexes reflexes)
{
    private bool _on;
    private double? _changeAt;

    /// <summary>Whether the button is held this frame, while <paramref name="wanted"/> says whether it should be.</summary>
    public bool Follow(double clock, bool wanted)
    {
        if (wanted == _on)
        {
            _changeAt = null;
            return _on;
        }
        _changeAt ??= clock + reflexes.Delay();
        if (clock >= _changeAt)
        {
            _on = wanted;
            _changeAt = null;
        }
        return _on;
    }
}
