using System.Numerics;
using WuDao.Engine.Input;
using WuDao.Game.Controls;

namespace WuDao.Game.Menu;

/// <summary>
/// Which device leads the highlight of a menu or panel: the pointer from the moment it moves or presses, the keyboard
/// or a pad from the moment one of the focus's keys or buttons is pressed. The keyboard and pads lead at first, and the
/// pointer's first place is no move, so a pointer resting where the window opened shows nothing.
/// </summary>
public sealed class PointerLead
{
    private Vector2? _lastPointer;

    public bool PointerLeads { get; private set; }

    /// <summary>Follows this frame's input; true when the lead changed.</summary>
    public bool Update(InputSystem input, PlayerInputActions.MenuActions menu)
    {
        bool pointer = PointerLeads;
        var at = input.Pointer.Position;
        bool moved = _lastPointer is { } last && last != at;
        _lastPointer = at;
        if (menu.Up.WasPressedThisFrame() || menu.Down.WasPressedThisFrame() || menu.Left.WasPressedThisFrame()
            || menu.Right.WasPressedThisFrame() || menu.Submit.WasPressedThisFrame())
            pointer = false;
        else if (input.Pointer.WentDown || moved)
            pointer = true;
        if (pointer == PointerLeads) return false;
        PointerLeads = pointer;
        return true;
    }
}
