namespace Tidewater.Tools.Scripting;

/// <summary>One parsed script line: its number and text for messages, and what it does. <see cref="Run"/> throws
/// <see cref="ScriptFailure"/> when the line does not hold.</summary>
public sealed record ScriptStep(int Line, string Text, Action Run);
