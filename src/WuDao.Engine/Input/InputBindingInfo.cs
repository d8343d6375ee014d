namespace WuDao.Engine.Input;

/// <summary>
/// One binding of an action as the asset names it, after the "pad" shorthand is expanded: what a game shows the
/// player as the action's keys and buttons. <see cref="Control"/> is set for a control binding, <see cref="Composite"/>
/// for a composite.
/// </summary>
public sealed record InputBindingInfo(string Device, string? Group, string? Control, InputCompositeInfo? Composite);

/// <summary>A composite binding's name and the controls of its four parts.</summary>
public sealed record InputCompositeInfo(string Name, IReadOnlyList<string> Up, IReadOnlyList<string> Down,
    IReadOnlyList<string> Left, IReadOnlyList<string> Right);
