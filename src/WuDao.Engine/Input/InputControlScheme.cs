namespace WuDao.Engine.Input;

/// <summary>A named set of bindings (those of <see cref="BindingGroup"/>) and the devices it needs.</summary>
public sealed record InputControlScheme(string Name, string BindingGroup, IReadOnlyList<string> RequiredDevices);
