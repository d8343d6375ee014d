using System.Numerics;
using WuDao.Engine;
using WuDao.Engine.Rendering;

namespace WuDao.Game.Skills;

/// <summary>
/// The missile's smoke: puffs laid where its tail was a few frames ago, older ones larger and fainter, so the trail
/// bends where the missile turned. The puffs are the missile's own children and go with it.
/// </summary>
public sealed class MissileTrail : Component, ITick
{
    /// <summary>Frames between two puffs along the trail.</summary>
    public const int FramesBetweenPuffs = 4;

    public SpriteRenderer[] puffs = [];

    /// <summary>Where the smoke leaves the missile, in its own space.</summary>
    public Vector2 tail;
    private Vector2[] history = [];
    private int head;

    protected override void Begin()
    {
        history = new Vector2[puffs.Length * FramesBetweenPuffs + 1];
        Array.Fill(history, Transform.TransformPoint(tail));
        Tick();
    }

    public void Tick()
    {
        // A hit pause freezes the smoke with everything else.
        if (Time.Delta <= 0f) return;
        head = (head + 1) % history.Length;
        history[head] = Transform.TransformPoint(tail);
        for (int i = 0; i < puffs.Length; i++)
        {
            int back = (i + 1) * FramesBetweenPuffs;
            var at = history[(head - back + history.Length) % history.Length];
            puffs[i].Transform.Position = new Vector3(at, 0f);
        }
    }
}
