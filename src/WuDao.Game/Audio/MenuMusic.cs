using WuDao.Engine;

namespace WuDao.Game.Audio;

/// <summary>Asks for the menu's loop when the menu starts, at full level whatever a panel of the run left lowered.</summary>
public sealed class MenuMusic : Component
{
    protected override void Begin()
    {
        var music = Runtime.Audio.Music;
        music.Lowered = false;
        music.Play(MusicPieces.Menu);
    }
}
