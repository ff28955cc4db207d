namespace Tidewater.Tools.Scripting;

/// <summary>A script line that did not hold, or named something that is not there: the run stops with exit code 1.</summary>
public sealed class ScriptFailure(string message) : Exception(message);
