/*
 * Takes touches as JSON text and applies them to the same finger roles and the same Look that the
 * polled touches use. ProcessTouchInput has ParseTouchBatch check the whole batch first, then
 * tests whether the player may react, and only then handles the records in array order. The
 * records carry positions and no deltas, so the last position of a finger with a role is kept in
 * _previousTouchPositions between batches.
 */
using System.Numerics;
using System.Text.Json;
using HollowHouse.Engine.Platform;

namespace HollowHouse.Game.Scripts.PlayerScripts;

public partial class FPSControllerPlayer
{
    /// <summary>One touch record sent by the hosting web page.</summary>
    public sealed class TouchData
    {
        public int id;
        public float x;
        public float y;
        public string phase = "";
    }

    /// <summary>A batch of touch records.</summary>
    public sealed class TouchDataWrapper
    {
        public TouchData[] touches = [];
    }

    /// <summary>Reads a batch of the form {"touches":[{"id":0,"x":..,"y":..,"phase":"Began"}, ...]}. A batch
    /// that is not exactly that (bad JSON, missing or mistyped fields, numbers that are not finite, unknown
    /// phases) is logged and dropped as a whole.</summary>
    public static TouchDataWrapper? ParseTouchBatch(string? json, out string? problem)
    {
        // The result and the problem exclude each other: a wrapper comes with a null problem, and
        // a null result with a reason for the caller to log.
        problem = null;
        if (string.IsNullOrWhiteSpace(json)) { problem = "empty batch"; return null; }
        try
        {
            // A valid batch nests three levels deep; going beyond eight throws a JsonException,
            // which the catch below turns into a problem text.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("touches", out var list) ||
                list.ValueKind != JsonValueKind.Array)
            {
                problem = "no touches array";
                return null;
            }
            var records = new List<TouchData>();
            foreach (var e in list.EnumerateArray())
            {
                // The kind is tested first because TryGetProperty throws on anything but an
                // object.
                if (e.ValueKind != JsonValueKind.Object) { problem = "a touch is not an object"; return null; }
                // TryGetInt32 refuses 1.5 as well as 3000000000, which does not fit an int.
                if (!e.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out int idValue))
                { problem = "a touch has no integer id"; return null; }
                if (!Finite(e, "x", out float x) || !Finite(e, "y", out float y))
                { problem = "a touch has no finite position"; return null; }
                if (!e.TryGetProperty("phase", out var ph) || ph.ValueKind != JsonValueKind.String)
                { problem = "a touch has no phase"; return null; }
                var phase = ph.GetString()!;
                // The match is case-sensitive, so "began" is refused, and so is "Stationary".
                if (phase is not ("Began" or "Moved" or "Ended" or "Canceled"))
                { problem = $"unknown touch phase '{phase}'"; return null; }
                records.Add(new TouchData { id = idValue, x = x, y = y, phase = phase });
            }
            return new TouchDataWrapper { touches = records.ToArray() };
        }
        catch (JsonException e)
        {
            problem = "bad JSON: " + e.Message;
            return null;
        }
    }

    static bool Finite(JsonElement e, string name, out float value)
    {
        value = 0f;
        if (!e.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.Number || !p.TryGetDouble(out double d)) return false;
        value = (float)d;
        // Both types are tested because 1e39 is a finite double but becomes infinity as a float.
        return double.IsFinite(d) && float.IsFinite(value);
    }

    /// <summary>Touch records from the hosting web page.</summary>
    public void ProcessTouchInput(string json)
    {
        var batch = ParseTouchBatch(json, out var problem);
        if (batch is null)
        {
            Log.Warning($"Touch batch dropped: {problem}");
            return;
        }
        // Start sets _canHandleWebGlTouches after the screen limits; with those still at 0, any
        // touch with a positive x would count as a look finger.
        if (_isBlockPlayer || !_canHandleWebGlTouches) return;
        foreach (var t in batch.touches)
        {
            var pos = new Vector2(t.x, t.y);
            switch (t.phase)
            {
                case "Began":
                    if (t.x > halfScreenWidth)
                    {
                        // While the look role is taken, a further finger on that side gets neither
                        // a role nor a stored position.
                        if (rightFingerId != -1) break;
                        rightFingerId = t.id;
                        _previousTouchPositions[t.id] = pos;
                    }
                    else if (t.x < LeftControlhalfScreenWidth && leftFingerId == -1)
                    {
                        leftFingerId = t.id;
                        _previousTouchPositions[t.id] = pos;
                    }
                    break;
                case "Moved":
                    if (t.id != rightFingerId || !_previousTouchPositions.TryGetValue(t.id, out var before)) break;
                    // Going from x 300 to 360 at sensitivity 1 is 60 pixels, so a turn of 1
                    // degree; the new position then becomes the base for the next record.
                    lookInput = (pos - before) * CameraSencivity * TouchDegreesPerPixel;
                    _previousTouchPositions[t.id] = pos;
                    Look(pitchSign: -1f);
                    break;
                // Only "Ended" and "Canceled" arrive here, as the parser lets no other phase
                // through.
                default:
                    if (t.id == rightFingerId) rightFingerId = -1;
                    else if (t.id == leftFingerId)
                    {
                        leftFingerId = -1;
                        MoveJoystick?.Release();
                    }
                    // Forgetting the position keeps a later finger with the same id from measuring
                    // its first move against this one.
                    _previousTouchPositions.Remove(t.id);
                    break;
            }
        }
    }
}
