using WuDao.Engine.Physics;
using WuDao.Engine;
using WuDao.Game.Content;

namespace WuDao.Game.Tips;

/// <summary>
/// The spike course's tip zone: on its first frame it picks one of the spike layouts for the run, keeps that one
/// and switches the others off; while the hero's feet are inside, the chosen layout's tip shows.
/// </summary>
public sealed class TipsTrigger2 : Component, IContactReceiver
{
    public Entity[] tipImgList = Array.Empty<Entity>();
    public Entity[] spikeTrapList = Array.Empty<Entity>();

    private int n;
    private bool chosen;

    /// <summary>The layout of this run, or null before the zone's first frame.</summary>
    public int? ChosenLayout => chosen ? n : null;

    protected override void Begin()
    {
        if (tipImgList.Length == 0) return;
        n = Random.Range(0, tipImgList.Length);
        chosen = true;
        for (int i = 0; i < tipImgList.Length; i++)
        {
            tipImgList[i].SetActive(false);
            if (i < spikeTrapList.Length) spikeTrapList[i].SetActive(i == n);
        }
    }

    public void OnContactEnter(Collider other)
    {
        if (chosen && other.Tag == GameTags.PlayerFoot) tipImgList[n].SetActive(true);
    }

    public void OnContactExit(Collider other)
    {
        if (chosen && other.Tag == GameTags.PlayerFoot) tipImgList[n].SetActive(false);
    }
}
