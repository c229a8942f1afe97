using HollowHouse.Game.Scripts.Live.Bots;

namespace HollowHouse.Game.Scripts.Difficulty;

/// <summary>The four parameter sets every game level places on its DifficultyManager.
/// Easy forgives a new player, Normal is the intended game, Hard is tense, Ghost cannot hurt.</summary>
public static class DifficultyPresets
{
    // Per resident type, how it differs from the yellow boy's numbers: the red girl is quick and narrow-eyed,
    // the blue monster is slow but sees far, the cut-scene characters only walk.
    static readonly (BotTypes type, float speed, float sight, float angle)[] Kinds =
    [
        (BotTypes.YellowBoy, 1.00f, 1.00f, 1.00f),
        (BotTypes.RedGirl, 1.15f, 0.90f, 0.85f),
        (BotTypes.BlueMonster, 0.85f, 1.25f, 1.10f),
        (BotTypes.KindRedGirl, 0.80f, 0.60f, 0.80f),
        (BotTypes.BadCutSceneEvilGirl, 1.00f, 1.00f, 1.00f),
    ];

    public static DifficultyParams Ghost() => Make("Ghost",
        new PlayerDifficultyParams
        {
            ResistanceRecoveryEnergy = 1, PlayerBackPackPlacesCount = 12, PlayerLivesCount = 3,
            MinimalEnergy = 100, ReducedEnergy = 0, CanAddEnergyAlways = true,
        },
        walk: 1.1f, run: 2.4f, sight: 0f, alarmSight: 0f, angle: 0f, near: 0f, chase: 0f, grace: 0f, notice: 0f);

    /// <summary>The red girl's sight on Easy: shorter than her share of the others' would make it, so from her
    /// doorway she does not see her parlour's far wall, and a player who slips in behind her is not found across
    /// the room. Normal and Hard keep her share.</summary>
    public const float RedGirlEasySight = 5f;

    /// <summary>The fat cook's sight on Easy: his far sight would cover his whole kitchen from anywhere in it, so
    /// a boy back in the corner by the back door, or crossing to the cellar door, is not found from the far wall.
    /// Normal and Hard keep his share.</summary>
    public const float FatManEasySight = 6f;

    /// <summary>The yellow boy's sight on Easy: from where he stops to look about on the nursery's east side,
    /// the shared 7 m reached the wardrobe on the west wall, so a player crossing to it was found across the whole
    /// room. Normal and Hard keep the shared figure.</summary>
    public const float YellowBoyEasySight = 6f;

    public static DifficultyParams Easy() => WithSight(WithSight(WithSight(Make("Easy",
        new PlayerDifficultyParams
        {
            ResistanceRecoveryEnergy = 2, PlayerBackPackPlacesCount = 8, PlayerLivesCount = 5,
            MinimalEnergy = 60, ReducedEnergy = 5, CanAddEnergyAlways = true,
        },
        walk: 1.1f, run: 2.6f, sight: 7f, alarmSight: 10f, angle: 90f, near: 1.5f, chase: 3f, grace: 10f, notice: 1.0f),
        BotTypes.RedGirl, RedGirlEasySight), BotTypes.BlueMonster, FatManEasySight), BotTypes.YellowBoy, YellowBoyEasySight);

    public static DifficultyParams Normal() => Make("Normal",
        new PlayerDifficultyParams
        {
            ResistanceRecoveryEnergy = 3, PlayerBackPackPlacesCount = 6, PlayerLivesCount = 3,
            MinimalEnergy = 40, ReducedEnergy = 10, CanAddEnergyAlways = true,
        },
        walk: 1.4f, run: 3.3f, sight: 10f, alarmSight: 14f, angle: 110f, near: 2f, chase: 5f, grace: 6f, notice: 0.6f);

    public static DifficultyParams Hard() => Make("Hard",
        new PlayerDifficultyParams
        {
            ResistanceRecoveryEnergy = 5, PlayerBackPackPlacesCount = 4, PlayerLivesCount = 2,
            MinimalEnergy = 25, ReducedEnergy = 15, CanAddEnergyAlways = false,
        },
        walk: 1.7f, run: 4.0f, sight: 13f, alarmSight: 18f, angle: 130f, near: 2.5f, chase: 8f, grace: 4f, notice: 0.35f);

    static DifficultyParams WithSight(DifficultyParams set, BotTypes type, float sight)
    {
        foreach (var p in set.EnemyDifficultyParams.Where(p => p.EnemyType == type)) p.RadiusVision = sight;
        return set;
    }

    static DifficultyParams Make(string name, PlayerDifficultyParams player,
        float walk, float run, float sight, float alarmSight, float angle, float near, float chase, float grace, float notice)
    {
        var set = new DifficultyParams { name = name, PlayerDifficultyParams = player };
        foreach (var (type, speed, sightK, angleK) in Kinds)
        {
            set.EnemyDifficultyParams.Add(new EnemyDifficultyParams
            {
                name = $"{name} {type}",
                EnemyType = type,
                SpeedWalkEnemy = walk * speed,
                SpeedRunEnemy = run * speed,
                RadiusVision = sight * sightK,
                AlarmRadiusVision = alarmSight * sightK,
                AngleVision = angle * angleK,
                InSightDistance = near,
                InSightDuration = chase,
                GraceAfterRespawn = grace,
                NoticeDelay = notice,
            });
        }
        return set;
    }

    /// <summary>Puts the four sets on a manager, as every level's builder does.</summary>
    public static DifficultyManager Fill(DifficultyManager manager)
    {
        manager._ghostMode = Ghost();
        manager._easyMode = Easy();
        manager._normalMode = Normal();
        manager._hardMode = Hard();
        return manager;
    }
}
