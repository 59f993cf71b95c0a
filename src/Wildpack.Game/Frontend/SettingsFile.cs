using System.Text.Json;
using System.Text.Json.Serialization;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.Frontend;

/// <summary>
/// Reads and writes the machine settings as JSON. A file that is missing gives the defaults; one that
/// cannot be read or parsed gives the defaults with one log line and is left as it is until the next
/// change writes a good one over it. Writes go through a temporary file, so a crash never leaves half a file.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Far above any real settings file (a few hundred bytes, a few KB with every key rebound).</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static MachineSettings Load(string path)
    {
        try
        {
            if (RegularFile.ReadAll(path, MaxBytes) is not { } bytes)
            {
                return new MachineSettings();
            }
            var read = JsonSerializer.Deserialize<MachineSettings>(bytes, Json) ?? throw new JsonException("the file is empty");
            if (read.Clamp())
            {
                Log.Info("settings: values out of range in " + FileName + " were brought back into range");
            }
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning("settings: " + FileName + " could not be read (" + e.Message.Split('\n')[0].TrimEnd('.') + "); using the defaults until the next change rewrites it");
            return new MachineSettings();
        }
    }

    /// <summary>Writes the file; false (with a log line) when it could not.</summary>
    public static bool Save(string path, MachineSettings settings)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(temp, JsonSerializer.Serialize(settings, Json));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("settings: " + FileName + " could not be written (" + e.Message + ")");
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // A left-over temporary file is harmless: the next save replaces it.
        }
        catch (UnauthorizedAccessException)
        {
            // As above.
        }
    }
}
