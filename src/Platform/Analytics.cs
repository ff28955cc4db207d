using System.Globalization;
using System.Text.Json;

namespace Tidewater.Platform;

public enum ProgressionStatus { Start, Complete, Fail }

/// <summary>What the game reports about progress.</summary>
public interface IAnalyticsService
{
    void Initialise();
    void Progression(ProgressionStatus status, string name);
}

/// <summary>Records events locally: one log line each and a JSON line in analytics.jsonl of the data directory.</summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    readonly string? _path;
    bool _warned;

    public LocalAnalyticsService(string? dataDir) { _path = dataDir == null ? null : Path.Combine(dataDir, "analytics.jsonl"); }

    public void Initialise()
    {
        Log.Info("analytics: initialise");
        Append("initialise", null, null);
    }

    public void Progression(ProgressionStatus status, string name)
    {
        Log.Info("analytics: progression " + status + " " + name);
        Append("progression", status.ToString(), name);
    }

    void Append(string evt, string? status, string? name)
    {
        if (_path == null) return;
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
                w.WriteString("event", evt);
                if (status != null) w.WriteString("status", status);
                if (name != null) w.WriteString("name", name);
                w.WriteEndObject();
            }
            ms.WriteByte((byte)'\n');
            // Never through a link, never into a FIFO: the file is ours or it is not written.
            using var fs = SafeFile.OpenAppend(_path);
            fs.Write(ms.GetBuffer(), 0, (int)ms.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned) Log.Warning("analytics: cannot write " + _path + ": " + e.Message);
            _warned = true;
        }
    }
}
