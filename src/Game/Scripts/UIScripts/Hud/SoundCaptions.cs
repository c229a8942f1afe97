using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.UI;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;

namespace HollowHouse.Game.Scripts.UIScripts.Hud;

/// <summary>Captions for the sounds a player must not miss (a resident's steps, a door, an alarm), with where
/// they come from as heard from the player's eyes: ahead, left, right or behind. One line per kind of sound,
/// renewed while it goes on; shown only while sound captions are on. The scene's one instance is found
/// through the static entry.</summary>
public class SoundCaptions : Behaviour
{
    public const float ShowSeconds = 2.5f;
    /// <summary>Sounds farther than this are not worth a caption.</summary>
    public const float HearingDistance = 14f;

    // Scene-set.
    public Transform? _ears;
    public Text? _label;

    readonly List<(string key, string direction, float until)> _lines = new();

    // The current world's live one; the last to wake is the scene's.
    sealed class Slot
    {
        public SoundCaptions? Live;
    }

    public static SoundCaptions? Instance => World.Current?.Service<Slot>().Live is { IsDestroyed: false } live ? live : null;
    public string Shown => _label?.Content ?? "";

    protected override void Awake() => GameObject.World.Service<Slot>().Live = this;

    /// <summary>A captioned sound at a place of the world; one nearer than the given distance needs none (the
    /// door the player opens himself).</summary>
    public static void Show(string key, Vector3 position, float nearerNeedsNone = 0f) => Instance?.Add(key, position, nearerNeedsNone);

    void Add(string key, Vector3 position, float nearerNeedsNone)
    {
        if (!GameData.Captions || _ears is null || string.IsNullOrEmpty(key)) return;
        float distanceSq = (position - _ears.Position).LengthSquared();
        if (distanceSq > HearingDistance * HearingDistance || distanceSq < nearerNeedsNone * nearerNeedsNone) return;
        string direction = DirectionKey(_ears, position);
        // Time that runs on while the game is paused would end the line under the pause window: unscaled is right.
        float until = Time.UnscaledTime + ShowSeconds;
        int at = _lines.FindIndex(l => l.key == key);
        if (at >= 0) _lines[at] = (key, direction, until);
        else
        {
            _lines.Add((key, direction, until));
            // Said in the log too: a run without sound or a screen still shows what was captioned.
            HollowHouse.Engine.Platform.Log.Info($"Caption: {key} {direction}");
        }
        Refresh();
    }

    /// <summary>Where a point is as heard from the ears: "dir_ahead", "dir_left", "dir_right" or "dir_behind".</summary>
    public static string DirectionKey(Transform ears, Vector3 position)
    {
        var local = Vector3.Transform(position - ears.Position, Quaternion.Inverse(ears.Rotation));
        float angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        return MathF.Abs(angle) <= 45f ? "dir_ahead" : MathF.Abs(angle) >= 135f ? "dir_behind" : angle > 0f ? "dir_right" : "dir_left";
    }

    protected override void Update()
    {
        if (_lines.RemoveAll(l => l.until <= Time.UnscaledTime) > 0) Refresh();
        if (!GameData.Captions && _lines.Count > 0) { _lines.Clear(); Refresh(); }
    }

    void Refresh()
    {
        if (_label is null) return;
        _label.Content = string.Join("\n", _lines.Select(l => $"{TextDistributor.Lookup(l.key)} \u2013 {TextDistributor.Lookup(l.direction)}"));
    }

    protected override void OnDestroy()
    {
        var slot = GameObject.World.Service<Slot>();
        if (slot.Live == this) slot.Live = null;
    }
}
