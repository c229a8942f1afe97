using HollowHouse.Engine.Ads;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Platform;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Localisation;
using HollowHouse.Game.Tests.Localisation;

namespace HollowHouse.Game.Tests.Startup;

/// <summary>Advances the ad services' manual clock with the world's real frame time, so their callbacks
/// arrive (on a worker thread) at repeatable frames. A rate below 1 plays a machine whose frames run ahead of
/// the services' wall clock, as a headless run does.</summary>
public sealed class AdsClock(World world, ManualAdsScheduler scheduler, double rate = 1) : IWorldSystem
{
    public void OnFrameStart() => scheduler.Advance(world.TimeState.UnscaledDeltaTime * rate);
}

/// <summary>A fresh run for each test: initial GameData, an empty settings store, the ad services on a
/// manual clock, a known system language and a log capture. Everything is put back afterwards.</summary>
public abstract class StartupFixture : IDisposable
{
    protected readonly ManualAdsScheduler AdsScheduler = new();
    protected MemorySettingsStore Store = new();
    protected readonly MemoryLogSink LogLines = new();

    protected StartupFixture()
    {
        GameData.ResetToInitialValues();
        StoredSettings.Store = Store;
        AdsSimulator.Reset(AdsProfile.Default, AdsScheduler);
        Application.SystemLanguage = SystemLanguage.English;
        LocalizationEnvironment.FileSource = new FinishedReads();
        Log.AddSink(LogLines);
    }

    protected void UseAds(AdsProfile profile) => AdsSimulator.Reset(profile, AdsScheduler);

    /// <summary>Lets the ad callbacks follow the world's frames.</summary>
    protected World WithAdsClock(World world, double rate = 1)
    {
        world.AddSystem(new AdsClock(world, AdsScheduler, rate));
        return world;
    }

    /// <summary>A second start of the application: same stored settings, everything else fresh.</summary>
    protected void Restart()
    {
        World.Current?.Dispose();
        GameData.ResetToInitialValues();
        AdsSimulator.Reset(AdsSimulator.Profile, AdsScheduler);
    }

    public virtual void Dispose()
    {
        Log.RemoveSink(LogLines);
        World.Current?.Dispose();
        AdsSimulator.Reset();
        GameData.ResetToInitialValues();
        StoredSettings.UsePrefs();
        LocalizationEnvironment.FileSource = new DataFileSource();
        Application.SystemLanguage = SystemLanguages.Detect();
        GC.SuppressFinalize(this);
    }
}
