/*
 * Watch hooks Add to the phase events of an action, under its name or a given label, and returns
 * the log, so that several actions or copies can be chained into one ordered list.
 */
using System.Numerics;
using WuDao.Engine.Input;

namespace WuDao.Engine.Tests.Input;

/// <summary>Subscribes to all three phases of actions and keeps what each callback was told, in order.</summary>
internal sealed class ActionLog
{
    public List<(string Action, InputActionPhase Phase, Vector2 Value)> Calls { get; } = new();

    public ActionLog Watch(InputAction action, string? label = null)
    {
        string name = label ?? action.Name;
        action.Started += c => Add(name, c);
        action.Performed += c => Add(name, c);
        action.Canceled += c => Add(name, c);
        return this;
    }

    public IEnumerable<InputActionPhase> PhasesOf(string action) => Calls.Where(c => c.Action == action).Select(c => c.Phase);

    /// <summary>
    /// ReadVector2 throws for a button, so other kinds are kept as zero.
    /// </summary>
    private void Add(string name, InputContext context) =>
        Calls.Add((name, context.Phase, context.Action.Kind == InputActionKind.Value2D ? context.ReadVector2() : Vector2.Zero));
}
