namespace Tidewater.Tools.Scripting;

/// <summary>What a script drives: one frame at a time, and screenshots when there is a window.</summary>
public interface IScriptHost
{
    void Frame();
    bool CanScreenshot { get; }
    void Screenshot(string path);
}
