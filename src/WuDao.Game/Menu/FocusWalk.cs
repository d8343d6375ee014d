using WuDao.Engine;
using WuDao.Engine.UI;
using WuDao.Game.Controls;

namespace WuDao.Game.Menu;

/// <summary>One place the focus can rest: a button, or a slider with the ring that marks it.</summary>
public sealed record FocusStop(MenuButton? Button, UISlider? Slider = null, Entity? Ring = null)
{
    public static implicit operator FocusStop(MenuButton button) => new(button);

    /// <summary>Volume sliders as stops, each with its focus ring.</summary>
    public static IEnumerable<FocusStop> Sliders(IReadOnlyList<UISlider> sliders, IReadOnlyList<Entity> rings) =>
        sliders.Select((slider, i) => new FocusStop(null, slider, rings[i]));
}

/// <summary>
/// The keyboard and pad focus the menu and the panels share: stops row by row, the focused one, moves that pass over
/// buttons that cannot be used and never wrap (as a list on screen does not), 10 % steps on a slider, the confirm
/// that presses the focused button, and the one highlight.
/// </summary>
public sealed class FocusWalk
{
    public const float SliderStep = 0.1f;

    public FocusStop[] Stops { get; init; } = Array.Empty<FocusStop>();

    /// <summary>Stops per row: up and down move this many.</summary>
    public int Columns { get; init; } = 1;

    /// <summary>Whether left and right move the focus on buttons too (the panels); on the menu they only work its slider.</summary>
    public bool SidewaysMoves { get; init; } = true;

    public int Index { get; private set; }

    public MenuButton? Focused => Index < Stops.Length ? Stops[Index].Button : null;

    private bool OnSlider => Index < Stops.Length && Stops[Index].Slider is not null;

    /// <summary>Puts the focus on a stop, within the walk.</summary>
    public void FocusOn(int index) => Index = Math.Clamp(index, 0, Math.Max(0, Stops.Length - 1));

    /// <summary>This frame's presses: up and down (and, where they move, left and right) walk, a slider steps, the confirm presses.</summary>
    /// <returns>Whether the focus moved.</returns>
    public bool Step(PlayerInputActions.MenuActions menu)
    {
        int step = menu.Down.WasPressedThisFrame() ? Columns : menu.Up.WasPressedThisFrame() ? -Columns : 0;
        if (OnSlider)
        {
            var slider = Stops[Index].Slider!;
            if (menu.Right.WasPressedThisFrame()) slider.Value += SliderStep;
            if (menu.Left.WasPressedThisFrame()) slider.Value -= SliderStep;
        }
        else if (SidewaysMoves && step == 0)
        {
            if (menu.Right.WasPressedThisFrame()) step = 1;
            else if (menu.Left.WasPressedThisFrame()) step = -1;
        }
        bool moved = step != 0 && Move(step);
        if (!OnSlider && menu.Submit.WasPressedThisFrame()) Focused?.Click();
        return moved;
    }

    /// <summary>To the next usable stop that way, if there is one.</summary>
    public bool Move(int step)
    {
        for (int i = Index + step; i >= 0 && i < Stops.Length; i += step)
        {
            if (Stops[i].Button is { Interactable: false }) continue;
            Index = i;
            return true;
        }
        return false;
    }

    /// <summary>The stop the pointer hovers, if it is one of this walk's buttons.</summary>
    public bool FocusHovered(UISelectable? hovered)
    {
        for (int i = 0; i < Stops.Length; i++)
        {
            if (Stops[i].Button is not { } button || !ReferenceEquals(button, hovered) || i == Index) continue;
            Index = i;
            return true;
        }
        return false;
    }

    public void SetPointerLeads(bool leads)
    {
        foreach (var stop in Stops)
            if (stop.Button is { } button) button.PointerLeads = leads;
    }

    /// <summary>Marks the focused stop, none while <paramref name="hidden"/>; a slider's ring shows only while the keys lead.</summary>
    public void Show(bool hidden, bool pointerLeads)
    {
        for (int i = 0; i < Stops.Length; i++)
        {
            var stop = Stops[i];
            if (stop.Button is { } button) button.IsFocused = !hidden && i == Index;
            stop.Ring?.SetActive(!hidden && !pointerLeads && i == Index && stop.Slider is not null);
        }
    }
}
