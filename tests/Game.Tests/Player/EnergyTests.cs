/*
 * Exercises the player's energy: running, one-time costs, regeneration, the cap that deaths lower,
 * and drinks. Each test starts with Build, which loads a floor and a player with a made-up
 * difficulty and leaves the player and its energy in _p and _e; both are null before that. Build
 * also subscribes to the energy events, so _changes collects the reported values and _refused
 * counts the warnings. Tests then act through keys, direct calls or the player's hand, and run
 * frames wherever the result needs time.
 */
using System.Numerics;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Difficulty;
using HollowHouse.Game.Scripts.GameManagment;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Scripts.PlayerScripts;
using static HollowHouse.Game.Tests.Player.PlayerRig;

namespace HollowHouse.Game.Tests.Player;

public class EnergyTests : IDisposable
{
    sealed class Killer : IKiller { }

    readonly SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    PlayerPrefab.Parts _p = null!;
    EnergyPlayer _e = null!;
    readonly List<int> _changes = new();
    int _refused;

    /// <summary>
    /// Builds a difficulty from the few numbers a test cares about: min is the floor of the energy
    /// cap, reduced is what a death takes off the cap, and regenerate lets spent energy come back
    /// by itself.
    /// </summary>
    static DifficultyManager Difficulty(int min, int reduced, bool regenerate, int recovery = 1)
    {
        var set = new DifficultyParams
        {
            name = "test",
            PlayerDifficultyParams = new PlayerDifficultyParams
            {
                MinimalEnergy = min, ReducedEnergy = reduced, CanAddEnergyAlways = regenerate, ResistanceRecoveryEnergy = recovery,
                PlayerLivesCount = 9, PlayerBackPackPlacesCount = 12,
            },
        };
        var m = new GameObject("Difficulty").AddComponent<DifficultyManager>();
        // The same set stands in all four modes, so the test's numbers apply whichever mode is
        // selected.
        m._ghostMode = m._easyMode = m._normalMode = m._hardMode = set;
        return m;
    }

    // A death, and the player back on its feet once the death show is over.
    void Die()
    {
        Assert.True(_p.Hub.TryKillPlayer(new Killer()));
        // Waiting for the pause to end matters: the checks after a death, and the next death in a
        // loop, need the player released again.
        Assert.True(_f.World.RunUntil(() => !_p.Blocker.IsPausePlayer, 600));
    }

    /// <summary>
    /// The interval is the seconds between points spent on a run. With keys false, the desktop
    /// controls are not given this energy component and the test calls it directly.
    /// </summary>
    void Build(int max = 10, int min = 0, int reduced = 0, bool regenerate = false, float interval = 0.1f, bool keys = false)
    {
        _f.Load(_ =>
        {
            Floor();
            _p = PlayerRig.Player();
            _p.Hub._difficultyManager = Difficulty(min, reduced, regenerate);
            _p.Root.AddComponent<LiveControllerPlayer>();
            _e = _p.Root.AddComponent<EnergyPlayer>();
            _e._maxEnergy = max;
            _e._speedSpendEnergy = interval;
            if (keys) _p.Root.GetComponent<DesktopControlsPlayer>()!._energy = _e;
        });
        _f.Run(2);
        _p.Hub.ActivateGame();
        _f.Run();
        // Subscribed only after the game is activated, so events raised during the setup do not
        // enter the counts.
        _e.EnergyChanged += v => _changes.Add(v);
        _e.NotEnoghEnergy += () => _refused++;
    }

    [Fact]
    public void Running_while_walking_spends_a_point_per_interval_and_ends_in_a_warning_at_zero()
    {
        Build(max: 10, interval: 0.1f, keys: true);
        _f.Input.Press(KeyCode.W);
        _f.Input.Press(KeyCode.LeftShift);
        _f.Run(3);
        Assert.True(_e.IsRunning);
        Assert.Equal(_p.Fps.RunSpeed, _p.Fps.GetSpeed());
        // At 0.1 s a point, ten points take about one second, or 60 frames, so 90 frames are
        // enough to run dry.
        _f.Run(90);
        Assert.Equal(0, _e.CurrentEnergy);
        Assert.False(_e.IsRunning);
        Assert.Equal(_p.Fps.WalkSpeed, _p.Fps.GetSpeed());
        Assert.Equal(1, _refused);
        Assert.All(_changes, v => Assert.InRange(v, 0, 10));
        // Holding the key does not start another run; pressing it again with nothing left only warns.
        _f.Run(10);
        Assert.False(_e.IsRunning);
        _f.Input.Release(KeyCode.LeftShift);
        _f.Run();
        _f.Input.Press(KeyCode.LeftShift);
        _f.Run();
        Assert.False(_e.IsRunning);
        Assert.Equal(2, _refused);
    }

    [Fact]
    public void Running_on_the_spot_spends_only_the_first_point()
    {
        Build(max: 10, interval: 0.1f);
        _e.ToggleRunEnergy();
        // Sixty frames would use up about ten points on the move; standing still, the energy stops
        // at 10 - 1 = 9 and the run stays switched on.
        _f.Run(60);
        Assert.Equal(9, _e.CurrentEnergy);
        Assert.True(_e.IsRunning);
    }

    [Fact]
    public void Toggling_while_crouching_or_empty_does_not_run_and_crouching_ends_a_run()
    {
        Build(max: 4);
        var active = new List<bool>();
        _e.EnergyActive += active.Add;
        _p.Fps.Crounch();
        _e.ToggleRunEnergy();
        Assert.False(_e.IsRunning);
        Assert.Empty(active);
        _p.Fps.UnCrounch();
        _e.ToggleRunEnergy();
        Assert.True(_e.IsRunning);
        _p.Fps.Crounch();
        Assert.False(_e.IsRunning);
        // One start and one stop: the toggle refused while crouching reported nothing.
        Assert.Equal([true, false], active);
        Assert.True(_p.Fps.IsCrounch);

        _p.Fps.UnCrounch();
        // A cost equal to the whole energy is still paid, which leaves zero for the next toggle.
        Assert.True(_e.TryOneTimeSpendEnergy(_e.CurrentEnergy));
        _e.ToggleRunEnergy();
        Assert.False(_e.IsRunning);
        // Only the toggle with no energy warns; the one refused for crouching does not add to the
        // count.
        Assert.Equal(1, _refused);
    }

    /// <summary>
    /// The strength skill halves a cost, rounding down: 5 costs 2, 1 costs nothing, 7 costs 3 and
    /// just fits into 3, while 8 costs 4 and is refused. A refusal leaves the energy as it was, and
    /// a negative cost counts as paid without adding energy.
    /// </summary>
    public static TheoryData<int, int, bool, int, bool> CostCases => new()
    {
        // energy, cost, strength skill, energy after, paid
        { 10, 5, false, 5, true },
        { 10, 11, false, 10, false },
        { 10, 5, true, 8, true },
        { 10, 1, true, 10, true },
        { 3, 7, true, 0, true },
        { 3, 8, true, 3, false },
        { 10, -4, false, 10, true },
    };

    [Theory]
    [MemberData(nameof(CostCases))]
    public void A_one_time_cost_is_paid_or_refused_and_never_leaves_energy_below_zero(int energy, int cost, bool strength, int after, bool paid)
    {
        Build(max: energy);
        // The skill flag is private and set by its name as text, so renaming the field compiles
        // but makes this line throw.
        if (strength) typeof(EnergyPlayer).GetField("_hasStranghtSlill", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(_e, true);
        Assert.Equal(paid, _e.TryOneTimeSpendEnergy(cost));
        Assert.Equal(after, _e.CurrentEnergy);
        Assert.Equal(paid ? 0 : 1, _refused);
    }

    [Fact]
    public void Each_death_lowers_the_regeneration_cap_down_to_the_floor_and_a_reload_fills_up_to_it()
    {
        Build(max: 100, min: 50, reduced: 20, regenerate: true);
        for (int i = 0; i < 3; i++) Die();
        // Three deaths would take the cap from 100 through 80 and 60 to 40, but the floor holds it
        // at 50.
        Assert.Equal(50, _e.CurrentMaxEnergy);
        Assert.Equal(50, _e.CurrentEnergy);
        // Spent energy comes back by itself only up to the lowered cap.
        Assert.True(_e.TryOneTimeSpendEnergy(30));
        // From 50 - 30 = 20, the long wait leaves time to pass 50 if the cap did not stop it.
        _f.Run(600);
        Assert.Equal(50, _e.CurrentEnergy);
    }

    [Fact]
    public void Without_regeneration_spent_energy_stays_spent()
    {
        Build(max: 20, regenerate: false);
        _e.TryOneTimeSpendEnergy(15);
        _f.Run(300);
        Assert.Equal(5, _e.CurrentEnergy);
    }

    [Fact]
    public void A_drink_restores_the_cap_and_a_stocked_drink_is_refused_at_full_energy()
    {
        Build(max: 100, min: 50, reduced: 30, regenerate: false);
        Die();
        // 100 - 30 = 70, still above the floor of 50.
        Assert.Equal(70, _e.CurrentMaxEnergy);
        var drink = new GameObject("drink").AddComponent<EnergyItem>();
        drink._energyValue = 45;
        Assert.True(_e.TryAddEnergy(drink));
        // 70 + 45 would be 115; the energy stops at the full maximum, and the lowered cap is back
        // at 100 as well.
        Assert.Equal(100, _e.CurrentEnergy);
        Assert.Equal(100, _e.CurrentMaxEnergy);
        Assert.False(_e.TryAddEnergyOnlyPlayer(10));
        Assert.True(_e.TryOneTimeSpendEnergy(5));
        Assert.True(_e.TryAddEnergyOnlyPlayer(10));
        // 95 + 10 is cut to 100, so a drink is accepted when only part of it fits.
        Assert.Equal(100, _e.CurrentEnergy);
    }

    [Fact]
    public void A_drink_above_the_cap_is_not_taken_back_by_regeneration()
    {
        Build(max: 100, min: 40, reduced: 60, regenerate: true);
        Die();
        Assert.Equal(40, _e.CurrentMaxEnergy);
        _e.TryOneTimeSpendEnergy(10);
        Assert.True(_e.IsRegenerating);
        Assert.True(_e.TryAddEnergyOnlyPlayer(50));
        // The level after the drink is kept for comparison: the frames that follow must neither
        // pull it down to the cap of 40 nor raise it further.
        int drunk = _e.CurrentEnergy;
        Assert.True(drunk > 40);
        _f.Run(120);
        Assert.Equal(drunk, _e.CurrentEnergy);
        Assert.False(_e.IsRegenerating);
    }

    [Fact]
    public void Using_an_energy_item_in_the_world_gives_its_energy_and_removes_it()
    {
        Build(max: 50);
        _e.TryOneTimeSpendEnergy(40);
        var go = Block("can", new Vector3(0, 1.2f, 1.2f), new Vector3(0.1f, 0.2f, 0.1f));
        go.Layer = GameLayers.Item;
        var can = go.AddComponent<EnergyItem>();
        can._energyValue = 25;
        IBoxEntry? taken = null;
        can.TakenFromBox += e => taken = e;
        _p.Hand.OnUseItem(can);
        _f.Run();
        // 50 - 40 + 25 = 35, below the maximum, so the whole value of the can shows.
        Assert.Equal(35, _e.CurrentEnergy);
        Assert.Same(can, taken);
        Assert.True(can.IsDestroyed);
    }

    [Fact]
    public void A_drink_offered_at_full_energy_is_refused_with_a_reason_and_stays_for_later()
    {
        Build(max: 50);
        var go = Block("can", new Vector3(0, 1.2f, 1.2f), new Vector3(0.1f, 0.2f, 0.1f));
        go.Layer = GameLayers.Item;
        var can = go.AddComponent<EnergyItem>();
        can._energyValue = 25;
        var refusals = new List<string>();
        // The reason is asked for at the moment of the refusal, so the list holds both how often
        // the hand failed and why.
        _p.Hand.FailUseItem += item => refusals.Add(item.CheckDoneTasks());
        int taken = 0;
        can.TakenFromBox += _ => taken++;

        _p.Hand.OnUseItem(can);
        _f.Run();
        Assert.Equal([EnergyItem.FullEnergyKey], refusals);
        Assert.False(can.IsDestroyed);
        Assert.False(can.IsBlocked);
        // A refused can must not report itself as taken, or its box would count it as gone while
        // it is still there.
        Assert.Equal(0, taken);
        Assert.Equal(50, _e.CurrentEnergy);

        // Once tired, the same drink is drunk.
        Assert.True(_e.TryOneTimeSpendEnergy(30));
        _p.Hand.OnUseItem(can);
        _f.Run();
        Assert.Single(refusals);
        // 50 - 30 + 25 = 45; the single refusal above is still the one from full energy.
        Assert.Equal(45, _e.CurrentEnergy);
        Assert.Equal(1, taken);
        Assert.True(can.IsDestroyed);
    }
}
