using System.Numerics;
using WuDao.Engine.Input;

namespace WuDao.Engine.Desktop.Input;

/// <summary>What the bridge last wrote for one physical pad slot, so it writes only what changed.</summary>
internal sealed class PhysicalPad
{
    public bool IsConnected;
    public readonly bool[] Buttons = new bool[GamepadButtonNames.Count];
    public Vector2 LeftStick;
    public Vector2 RightStick;

    public void Clear()
    {
        IsConnected = false;
        Array.Clear(Buttons);
        LeftStick = RightStick = Vector2.Zero;
    }
}
