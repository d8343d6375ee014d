using WuDao.Engine.Input;
using WuDao.Game.Translation;

namespace WuDao.Game.Controls;

/// <summary>What one action's key and buttons print on the keyboard, an Xbox pad and a DualShock 4.</summary>
public sealed record ActionPrint(string Keyboard, string Xbox, string DualShock)
{
    public static ActionPrint Of(InputAction action, Language language) =>
        new(ControlLabels.Of(action, "keyboard", language), ControlLabels.Of(action, "xbox", language), ControlLabels.Of(action, "dualshock4", language));
}
