namespace Zentu.Platform.Hosting;

/// <summary>
/// A command-line option a game adds to the runtime's own, with a value: its name (<c>--level</c>), the value's
/// placeholder in the usage text (<c>N</c>), one line of help, and how to read a value: the value to keep, or the
/// mistake to report (the parser puts the option's name before it).
/// </summary>
public sealed record CommandOption(string Name, string Value, string Help, Func<string, (string? Value, string? Error)> Read);
