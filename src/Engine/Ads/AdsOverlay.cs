namespace HollowHouse.Engine.Ads;

/// <summary>The kinds of things the stand-in services put on the screen.</summary>
public enum OverlayKind { ConsentDialog, PrivacyOptions, Interstitial, Rewarded, Banner }

/// <summary>One thing the stand-in services show: a dialog, a full-screen card or a banner strip.
/// The window draws it and calls its answer operations; they are safe from any thread and act once.</summary>
public sealed class OverlayItem
{
    readonly Action<OverlayAnswer>? _onAnswer;
    int _answered;

    internal OverlayItem(OverlayKind kind, string unitId, double shownAt, double countdown, Action<OverlayAnswer>? onAnswer)
    {
        Kind = kind;
        UnitId = unitId;
        ShownAt = shownAt;
        CountdownSeconds = countdown;
        _onAnswer = onAnswer;
    }

    public OverlayKind Kind { get; }
    /// <summary>The ad unit or block identifier; empty for dialogs.</summary>
    public string UnitId { get; }
    /// <summary>Clock of the simulator when it was shown, in seconds.</summary>
    public double ShownAt { get; }
    /// <summary>Rewarded cards: seconds before closing earns the reward.</summary>
    public double CountdownSeconds { get; }
    public bool IsAnswered => Volatile.Read(ref _answered) != 0;
    /// <summary>Ads: chosen for this player from their data, which only their consent allows.</summary>
    public bool Personalised { get; init; }

    /// <summary>Privacy-choices dialog: the player allows personalised ads.</summary>
    public void Accept() => Answer(OverlayAnswer.Accept);
    /// <summary>Privacy-choices dialog: the player refuses personalised ads.</summary>
    public void Reject() => Answer(OverlayAnswer.Reject);
    /// <summary>Full-screen card: the close button.</summary>
    public void Close() => Answer(OverlayAnswer.Close);

    // The overlay that shows it: the world's whose services put it there.
    internal AdsOverlay? Owner;

    internal void Answer(OverlayAnswer answer)
    {
        if (Interlocked.Exchange(ref _answered, 1) != 0) return;
        Owner?.Remove(this);
        _onAnswer?.Invoke(answer);
    }

    internal void Withdraw()
    {
        Interlocked.Exchange(ref _answered, 1);
        Owner?.Remove(this);
    }

    public override string ToString() => $"{Kind} {UnitId}";
}

public enum OverlayAnswer { Accept, Reject, Close }

/// <summary>What the stand-in services currently show, oldest first; thread-safe.</summary>
public sealed class AdsOverlay
{
    readonly object _gate = new();
    readonly List<OverlayItem> _items = new();

    public IReadOnlyList<OverlayItem> Items { get { lock (_gate) return _items.ToArray(); } }

    /// <summary>The topmost dialog or full-screen card, the one that takes input; banners never do.</summary>
    public OverlayItem? Top
    {
        get
        {
            lock (_gate)
                for (int i = _items.Count - 1; i >= 0; i--)
                    if (_items[i].Kind != OverlayKind.Banner) return _items[i];
            return null;
        }
    }

    public OverlayItem? Find(OverlayKind kind)
    {
        lock (_gate) return _items.LastOrDefault(i => i.Kind == kind);
    }

    internal void Add(OverlayItem item)
    {
        lock (_gate)
        {
            item.Owner = this;
            _items.Add(item);
        }
    }
    internal void Remove(OverlayItem item) { lock (_gate) _items.Remove(item); }
    internal void Clear() { lock (_gate) _items.Clear(); }
}
