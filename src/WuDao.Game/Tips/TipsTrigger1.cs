using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Content;

namespace WuDao.Game.Tips;

/// <summary>A tutorial zone: its tip shows while the hero's feet are inside it; his body, or anything else, changes nothing.</summary>
public sealed class TipsTrigger1 : Component, IContactReceiver
{
    public Entity? tipImg;

    public void OnContactEnter(Collider other)
    {
        if (other.Tag == GameTags.PlayerFoot) tipImg?.SetActive(true);
    }

    public void OnContactExit(Collider other)
    {
        if (other.Tag == GameTags.PlayerFoot) tipImg?.SetActive(false);
    }
}
