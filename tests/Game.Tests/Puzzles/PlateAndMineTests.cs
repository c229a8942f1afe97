/*
 * Tests three things that act after a delay: a floor plate that sounds an alarm, a mine that warns
 * before it blows, and a removable that waits for its parts. The plate is pressed by walking a
 * real player with scripted keys, and the mine by dropping a ball on it, so both go through
 * physics. Silent clips of known length set the delays, and frame counts at 60 per second are
 * chosen to fall on either side of them. The removable is driven by direct calls.
 */
using System.Numerics;
using HollowHouse.Engine.Audio;
using HollowHouse.Engine.Core;
using HollowHouse.Engine.Input;
using HollowHouse.Engine.Physics;
using HollowHouse.Engine.Rendering;
using HollowHouse.Game.Prefabs.Player;
using HollowHouse.Game.Scripts.Effector;
using HollowHouse.Game.Scripts.Killers.Traps;
using HollowHouse.Game.Scripts.PlayerScripts;
using HollowHouse.Game.Scripts.Utils.RemovableSystem;
using HollowHouse.Game.Scripts.Weapon;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Puzzles;

public class PlateAndMineTests : IDisposable
{
    readonly SceneFixture _f = new();
    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_step_alarm_sounds_blinks_for_its_clip_calls_once_and_re_arms_and_a_silenced_one_only_blinks()
    {
        var warning = new Material("warning");
        var (p, alarm, blink, switcher) = _f.Load(_ =>
        {
            PlayerRig.Floor();
            // Three units from the plate's centre, which is one unit wide, so the player starts
            // off it and has to walk on.
            PlayerPrefab.Parts p = PlayerRig.Player(0, -3f);
            var plate = new GameObject("plate");
            plate.Transform.Position = new Vector3(0, 0.1f, 0);
            var box = plate.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 0.4f, 1f);
            box.IsTrigger = true;
            plate.AddComponent<Rigidbody>().IsKinematic = true;
            MeshRenderer.AddTo(plate, PrimitiveType.Box, new Material("plate"));
            ChangeMaterialEffector blink = plate.AddComponent<ChangeMaterialEffector>();
            blink._material = warning;
            plate.AddComponent<PlayerStepCatcher>();
            StepPressAlarm alarm = plate.AddComponent<StepPressAlarm>();
            // The clip's length is what times the alarm: two seconds here.
            alarm._alarmAudio = AudioClip.Silent("squeak", 2f);
            alarm._materialEffector = blink;
            var group = new GameObject("group");
            plate.Transform.SetParent(group.Transform, true);
            var container = group.AddComponent<StepPressAlarmsContainer>();
            StepPressAlarmsSwitcher switcher = group.AddComponent<StepPressAlarmsSwitcher>();
            switcher._stepPressAlarmsContainer = container;
            return (p, alarm, blink, switcher);
        });
        _f.Run(2);
        p.Hub.ActivateGame();
        int calls = 0;
        alarm.AlarmMade += () => calls++;

        var plate = alarm.GetComponent<PlayerStepCatcher>()!;
        // Holds a key until the plate reports the wanted state, then lets go. Waiting for the
        // state instead of a fixed time keeps the test free of the walking speed; 300 frames, or
        // five seconds, is the limit.
        void Walk(KeyCode key, bool pressed)
        {
            _f.Input.Press(key);
            Assert.True(_f.World.RunUntil(() => plate.IsPressed == pressed, 300), $"walking {key} never {(pressed ? "reached" : "left")} the plate");
            _f.Input.Release(key);
        }
        Walk(KeyCode.W, true);
        Assert.Equal(1, calls);
        Assert.True(blink.IsShowing);
        Assert.False(alarm.AlarmReady);
        // Off and on again while it still sounds: ignored.
        Walk(KeyCode.S, false);
        Walk(KeyCode.W, true);
        Assert.Equal(1, calls);
        // 150 frames are 2.5 s, longer than the two-second clip, so the alarm has ended even if it
        // had only just begun.
        _f.Run(150);
        Assert.False(blink.IsShowing, "the plate's own colour is back when the alarm ends");
        Assert.True(alarm.AlarmReady);

        switcher.DisableOnlyCallsOfAlarmers();
        // The player still stands on the plate from the last walk and must step off before a new
        // press can count.
        Walk(KeyCode.S, false);
        Walk(KeyCode.W, true);
        // Still the one call from the first step: the re-armed alarm ran again, but its call was
        // held back.
        Assert.Equal(1, calls);
        Assert.True(blink.IsShowing, "a silenced plate still blinks");
    }

    [Fact]
    public void A_mine_warns_for_its_clip_then_blows_once_hurting_what_is_near_and_calling_a_bot()
    {
        var (mine, near, far) = _f.Load(_ =>
        {
            var go = new GameObject("mine");
            var t = go.AddComponent<SphereCollider>();
            // A trigger, so the ball sets the mine off by touching it and isn't stopped by it.
            t.Radius = 0.3f;
            t.IsTrigger = true;
            go.AddComponent<Rigidbody>().IsKinematic = true;
            var mine = go.AddComponent<Mine>();
            mine._soundPreActivation = AudioClip.Silent("beep", 1f);
            // The near bystander stands at 1.5, inside this radius, and the far one at 4, outside
            // it.
            mine._DamageRadius = 2f;
            Bystander At(string name, Vector3 at)
            {
                var b = new GameObject(name);
                b.Transform.Position = at;
                b.AddComponent<SphereCollider>().Radius = 0.2f;
                return b.AddComponent<Bystander>();
            }
            var near = At("near", new Vector3(1.5f, 0, 0));
            var far = At("far", new Vector3(4f, 0, 0));
            var ball = new GameObject("ball");
            ball.Transform.Position = new Vector3(0, 1.5f, 0);
            ball.AddComponent<SphereCollider>().Radius = 0.1f;
            ball.AddComponent<Rigidbody>();
            return (mine, near, far);
        });
        int alarms = 0;
        mine.AlarmMade += () => alarms++;
        Assert.True(_f.World.RunUntil(() => mine.IsTriggered, 120), "the falling ball never touched the mine");
        // 50 frames are about 0.83 s, still within the one-second warning, so nobody may be hurt
        // yet.
        _f.Run(50);
        Assert.Equal(0, near.Hits);
        // 70 frames in all, about 1.17 s: the warning is over and the blast has happened.
        _f.Run(20);
        Assert.Equal((1, 0, 1), (near.Hits, far.Hits, alarms));
        Assert.True(mine.GameObject.IsDestroyed);
    }

    public static TheoryData<Removable.RemoveType, bool, bool> RemoveCases => new()
    {
        // how, object gone, parts gone
        { Removable.RemoveType.RemoveObjectOnly, true, true },
        { Removable.RemoveType.RemoveComponentOnly, false, true },
        { Removable.RemoveType.NotRemovable, false, false },
    };

    /// <summary>
    /// Adds nothing of its own; the base class supplies the ready mark that the removable waits
    /// for.
    /// </summary>
    sealed class Part : RemovableDependent { }

    [Theory]
    [MemberData(nameof(RemoveCases))]
    public void A_removable_waits_for_its_last_part_and_then_removes_as_it_is_told(Removable.RemoveType how, bool objectGone, bool partsGone)
    {
        var (removable, a, b) = _f.Load(_ =>
        {
            var go = new GameObject("noise source");
            Removable removable = go.AddComponent<Removable>();
            removable._removeType = how;
            Part a = go.AddComponent<Part>();
            var child = new GameObject("child");
            child.Transform.SetParent(go.Transform, false);
            // On a child object, so the removable has to wait for parts below it as well as for
            // those beside it.
            Part b = child.AddComponent<Part>();
            return (removable, a, b);
        });
        a.MarkReadyToRemove();
        removable.Remove();
        _f.Run();
        Assert.False(removable.GameObject.IsDestroyed || b.IsDestroyed, "nothing goes while a part still works");
        // Remove is not called again: the earlier request stays pending and is carried out once
        // the last part is ready.
        b.MarkReadyToRemove();
        _f.Run();
        Assert.Equal(objectGone, removable.GameObject.IsDestroyed);
        Assert.Equal(partsGone, a.IsDestroyed && b.IsDestroyed);
        // The marks hold in every case, so with NotRemovable it is the remove type that keeps the
        // parts, not a part still at work.
        Assert.True(a.ReadyRemove && b.ReadyRemove);
    }
}
