using HollowHouse.Engine.Ads;

namespace HollowHouse.Engine.Tests.Ads;

/// <summary>Each test starts from a fresh simulator on a manual clock, and puts the default back after.</summary>
public abstract class AdsTestBase : IDisposable
{
    protected readonly ManualAdsScheduler Clock = new();
    protected readonly int MainThread = Environment.CurrentManagedThreadId;

    protected void Use(AdsProfile profile) => AdsSimulator.Reset(profile, Clock);

    protected AdsTestBase() => AdsSimulator.Reset(AdsProfile.Default, Clock);

    public void Dispose()
    {
        AdsSimulator.Reset();
        GC.SuppressFinalize(this);
    }
}
