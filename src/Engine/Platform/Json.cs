using System.Text.Json;
using System.Text.Json.Serialization;

namespace HollowHouse.Engine.Platform;

/// <summary>
/// JSON for plain records: public fields and properties, member names as written, missing members keep
/// their defaults, unknown members are ignored. Bad text gives the default value and an error line.
/// </summary>
public static class Json
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = false,
    };

    static readonly JsonSerializerOptions PrettyOptions = new(Options) { WriteIndented = true };

    /// <summary>The value as JSON text; an empty string (and an error line) if it cannot be written.</summary>
    public static string ToJson(object? value, bool prettyPrint = false)
    {
        try
        {
            return JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), prettyPrint ? PrettyOptions : Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"JSON: cannot write {value?.GetType().Name}: {e.Message}");
            return "";
        }
    }

    /// <summary>
    /// Reads <typeparamref name="T"/> from JSON text. Empty text gives the default quietly; text that is
    /// not valid JSON for <typeparamref name="T"/> gives the default and an error line.
    /// </summary>
    public static T? FromJson<T>(string? text)
    {
        TryFromJson<T>(text, out var value, logErrors: true);
        return value;
    }

    /// <summary>Like <see cref="FromJson{T}"/>, telling whether the text was read.</summary>
    public static bool TryFromJson<T>(string? text, out T? value, bool logErrors = false)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            if (logErrors) Log.Error($"JSON: cannot read {typeof(T).Name}: {e.Message}");
            value = default;
            return false;
        }
    }
}
