using System.Buffers;
using System.Text.Json;
using Quorvath.Engine;

namespace Quorvath.Program;

/// <summary>
/// Writes one JSON object per frame: the program's fields (frame, time, timeScale, scene, gameState,
/// currentLevel, player) and then every field gameplay registered in <see cref="TraceFields"/>. Fields
/// nobody fills yet are null. Field names are a stable format: add, never rename.
/// </summary>
public sealed class FrameTrace : IDisposable
{
    public const string CurrentLevelKey = "CurrentLevel";

    private static readonly HashSet<string> OwnFields = ["frame", "time", "timeScale", "scene", "gameState", "currentLevel", "player"];

    private readonly Stream stream;
    private readonly ArrayBufferWriter<byte> line = new(1024);
    private readonly Utf8JsonWriter json;
    private long wholeLines;
    private bool failed;

    public FrameTrace(Stream stream)
    {
        this.stream = stream;
        json = new Utf8JsonWriter(line, new JsonWriterOptions { Indented = false, SkipValidation = false });
    }

    public static FrameTrace Create(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null)
            {
                Directory.CreateDirectory(dir);
            }

            // Unbuffered: each line goes out whole in one write, so a failed write is known to the byte.
            return new FrameTrace(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 0));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new UsageException($"--trace: cannot write '{path}' ({ex.Message}).");
        }
    }

    public void Write(Runtime runtime)
    {
        TraceFields? extra = runtime.TryGetSystem<TraceFields>();
        json.WriteStartObject();
        json.WriteNumber("frame", runtime.Time.FrameCount);
        TraceJson.Number(json, "time", runtime.Time.GameTime);
        TraceJson.Number(json, "timeScale", runtime.Time.TimeScale);
        json.WriteString("scene", runtime.Scenes.ActiveName);
        WriteOrNull(extra, "gameState");
        json.WriteNumber("currentLevel", runtime.Settings.GetInt(CurrentLevelKey, 0));
        WriteOrNull(extra, "player");
        extra?.WriteAll(json, OwnFields);
        json.WriteEndObject();
        json.Flush();
        json.Reset();
        line.Write("\n"u8);
        try
        {
            stream.Write(line.WrittenSpan);
            wholeLines += line.WrittenCount;
        }
        catch (IOException)
        {
            failed = true;
            throw;
        }
        finally
        {
            line.ResetWrittenCount();
        }
    }

    private void WriteOrNull(TraceFields? extra, string name)
    {
        if (extra is null || !extra.TryWrite(name, json))
        {
            json.WriteNull(name);
        }
    }

    /// <summary>Closes the file; after a failed write, cuts it back to its last whole line.</summary>
    public void Dispose()
    {
        json.Dispose();
        try
        {
            if (failed && stream.CanSeek)
            {
                stream.SetLength(wholeLines);
            }
        }
        catch (IOException)
        {
        }
        finally
        {
            stream.Dispose();
        }
    }
}
