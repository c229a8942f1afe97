/*
 * Holds a setting in the slot its kind selects; the Of overloads fill that slot and ToString reads
 * it back as text.
 */
using System.Globalization;

namespace HollowHouse.Engine.Storage;

/// <summary>One setting: its type and its value.</summary>
public readonly record struct StoredValue(StoredValueKind Kind, int Int, float Float, string? String)
{
    /// <summary>
    /// Idle slots get constants, so record equality depends only on kind and value.
    /// </summary>
    public static StoredValue Of(int value) => new(StoredValueKind.Int, value, 0f, null);
    public static StoredValue Of(float value) => new(StoredValueKind.Float, 0, value, null);
    public static StoredValue Of(string value) => new(StoredValueKind.String, 0, 0f, value);

    /// <summary>
    /// Of(2) and Of(2f) both give "2", so the text alone loses the kind.
    /// </summary>
    public override string ToString() => Kind switch
    {
        StoredValueKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        StoredValueKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => String ?? "",
    };
}
