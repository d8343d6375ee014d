using WuDao.Bot.Seam;

namespace WuDao.Bot;

/// <summary>
/// Tells whether the hero can act, as a player learns it: on entering a room (a run's first room too) he stands
/// still while the story line is typed, and he is free from the moment the box of a finished line starts to
/// close, until the next room. A box pops open past its size and settles, stays at its size while the line is
/// typed, and then closes; so a box seen at its size and then no longer is a line finished.
/// </summary>
internal sealed class GateWatch
{
    private int _room = -1;
    private bool _free;
    private readonly BoxWatch _heroBox = new(), _otherBox = new();

    public bool Free(GameView view, Room room)
    {
        if (room.Number != _room)
        {
            _room = room.Number;
            _free = false;
        }
        // Both boxes are watched every frame, so that a line finished while the hero is already free is not taken for a new one.
        bool closing = _heroBox.Closing(view.HeroSpeech) | _otherBox.Closing(view.OtherSpeech);
        _free |= closing;
        return _free;
    }

    private sealed class BoxWatch
    {
        private bool _settled;

        public bool Closing(SeenSpeechBox box)
        {
            if (!box.Shown)
            {
                _settled = false;
                return false;
            }
            if (box.Scale == 1f)
            {
                _settled = true;
                return false;
            }
            return _settled;
        }
    }
}
