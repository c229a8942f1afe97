/*
 * Checks how a task place matches items against the checkers that share its object. Most tests
 * build a place, its checkers and some items in SceneFixture.Load, then call TryCheckNeedItem
 * directly and read HasTasks, CheckDoneTasks or the counters of TaskPlace. Calls within a test
 * build on each other: a fitting item closes its task, and a refused one leaves a message for the
 * next CheckDoneTasks. The last test talks to a checker itself, through ItemFit and its ApplyItem
 * event.
 */
using HollowHouse.Engine.Core;
using HollowHouse.Game.Scripts.Items;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Items;

public class ItemTaskTests
{
    /// <summary>A task place that records its uses and successes.</summary>
    public sealed class TaskPlace : ConsumerTaskChekerItem
    {
        /// <summary>
        /// Plain counters, so a test can tell a success from a failure where TryCheckNeedItem
        /// returns false for both. Used is read by the yellow toy test in PuzzleLockerTests, which
        /// shares this class.
        /// </summary>
        public int Used, Successes, Fails;
        public override void UseItem() => Used++;
        public override void SuccessUse() => Successes++;
        public override void FailUse() => Fails++;
    }

    /// <summary>
    /// Adds a checker to the object that also carries the place, which is how the two find each
    /// other. The lowest priority number is asked first. The component is returned so that a caller
    /// can change it further before the scene starts.
    /// </summary>
    static T Checker<T>(GameObject go, int priority, string message) where T : ItemTaskChecker, new()
    {
        var c = go.AddComponent<T>();
        c._usePriority = priority;
        c._ErrorTaskMessage = message;
        return c;
    }

    static T Portable<T>(string name) where T : PickUpItem, new() => new GameObject(name).AddComponent<T>();

    [Fact]
    public void A_place_without_checkers_is_done_whatever_the_hand_holds()
    {
        using var f = new SceneFixture();
        var (place, key) = f.Load(_ =>
        {
            TaskPlace place = new GameObject("door").AddComponent<TaskPlace>();
            RedKeyItem key = Portable<RedKeyItem>("key");
            return (place, key);
        });
        // With no task to meet, the answer does not depend on the item, so even an empty hand
        // passes.
        Assert.True(place.TryCheckNeedItem(null));
        Assert.True(place.TryCheckNeedItem(key));
        Assert.False(place.HasTasks);
        Assert.Equal("", place.CheckDoneTasks());
    }

    [Fact]
    public void Red_then_blue_by_priority_with_the_messages_of_the_open_task()
    {
        using var f = new SceneFixture();
        var (place, red, blue) = f.Load(_ =>
        {
            var go = new GameObject("door");
            TaskPlace place = go.AddComponent<TaskPlace>();
            Checker<RedCardTaskChecker>(go, 1, "need_red");
            Checker<BlueCardTaskChecker>(go, 2, "need_blue");
            RedCardItem red = Portable<RedCardItem>("red");
            BlueCardItem blue = Portable<BlueCardItem>("blue");
            return (place, red, blue);
        });

        // Blue is not even tried while red is open: the red message is left.
        Assert.False(place.TryCheckNeedItem(blue));
        // Reading the message also clears it, which is why the second read gives an empty string.
        // A test that needs the text twice has to keep it.
        Assert.Equal("need_red", place.CheckDoneTasks());
        Assert.Equal("", place.CheckDoneTasks());
        Assert.Equal(1, place.Fails);

        // Red fits, but blue remains: taken, success counted, yet not complete and not a failure.
        Assert.False(place.TryCheckNeedItem(red));
        // Both a refusal and a partial fit return false; this flag is what sets them apart. The
        // failure count below is still the 1 left by the blue card.
        Assert.True(place.LastCheckWasPartialFit);
        Assert.Equal("", place.CheckDoneTasks());
        Assert.Equal((1, 1), (place.Successes, place.Fails));

        // An empty hand is refused too and leaves the message of the open task. Red is closed by
        // now, so the text comes from the blue checker at priority 2.
        Assert.False(place.TryCheckNeedItem(null));
        Assert.Equal("need_blue", place.CheckDoneTasks());

        Assert.True(place.TryCheckNeedItem(blue));
        Assert.Equal(2, place.Successes);
        // Blue closed the last task, so the place now behaves like one without checkers and
        // accepts an empty hand.
        Assert.True(place.TryCheckNeedItem(null));
        Assert.False(place.HasTasks);
    }

    /// <summary>
    /// Runs the test in both orders, so that a result which depends on the order of the checkers on
    /// the object would show up.
    /// </summary>
    public static TheoryData<bool> FirstItemOfEqualPriority => new() { true, false };

    [Theory]
    [MemberData(nameof(FirstItemOfEqualPriority))]
    public void Two_checkers_of_equal_priority_take_either_item_first(bool hammerFirst)
    {
        using var f = new SceneFixture();
        var (place, hammer, wrench) = f.Load(_ =>
        {
            var go = new GameObject("machine");
            TaskPlace place = go.AddComponent<TaskPlace>();
            Checker<HammerTaskChecker>(go, 0, "need_hammer");
            Checker<WrenchTaskChecker>(go, 0, "need_wrench");
            HammerItem hammer = Portable<HammerItem>("hammer");
            WrenchItem wrench = Portable<WrenchItem>("wrench");
            return (place, hammer, wrench);
        });
        PickUpItem first = hammerFirst ? hammer : wrench, second = hammerFirst ? wrench : hammer;
        Assert.False(place.TryCheckNeedItem(first));
        Assert.Equal(1, place.Successes);
        // The first item's task is already closed, so the same item no longer fits. The message
        // names what is left: after the hammer it is need_wrench, after the wrench need_hammer.
        Assert.False(place.TryCheckNeedItem(first));
        Assert.Equal(hammerFirst ? "need_wrench" : "need_hammer", place.CheckDoneTasks());
        Assert.True(place.TryCheckNeedItem(second));
    }

    [Fact]
    public void A_wrong_item_with_several_open_tasks_leaves_the_last_lowest_priority_message()
    {
        using var f = new SceneFixture();
        var (place, axe) = f.Load(_ =>
        {
            var go = new GameObject("lock");
            TaskPlace place = go.AddComponent<TaskPlace>();
            Checker<GreenKeyTaskChecker>(go, 0, "first");
            Checker<BlackKeyTaskChecker>(go, 0, "second");
            Checker<PliersTaskChecker>(go, 3, "later");
            AxeItem axe = Portable<AxeItem>("axe");
            return (place, axe);
        });
        // The axe is tried against both checkers of priority 0 and each refusal replaces the
        // message, so "second" remains. The pliers task at priority 3 is not reached, otherwise
        // the text would be "later".
        Assert.False(place.TryCheckNeedItem(axe));
        Assert.Equal("second", place.CheckDoneTasks());
        // An empty hand gives the message of the first open checker, unlike a wrong item, which
        // gives that of the last one with the same priority.
        Assert.False(place.TryCheckNeedItem(null));
        Assert.Equal("first", place.CheckDoneTasks());
    }

    [Fact]
    public void Switched_off_and_disabled_checkers()
    {
        using var f = new SceneFixture();
        var (offPlace, disabledPlace, off, yellow) = f.Load(_ =>
        {
            var a = new GameObject("a");
            TaskPlace offPlace = a.AddComponent<TaskPlace>();
            ItemTaskChecker off = Checker<GreenKeyTaskChecker>(a, 0, "green");
            // Set while the scene is still being built, so the place meets the checker already
            // switched off. Were it counted, its priority 0 would come before yellow at 5.
            off.Enabled = false;
            Checker<YellowKeyTaskChecker>(a, 5, "yellow");
            Checker<VioletKeyTaskChecker>(a, 6, "violet");
            var b = new GameObject("b");
            TaskPlace disabledPlace = b.AddComponent<TaskPlace>();
            Checker<SpecialKeyTaskChecker>(b, 0, "special")._isDisableTask = true;
            YellowKeyItem yellow = Portable<YellowKeyItem>("yellow");
            return (offPlace, disabledPlace, off, yellow);
        });
        // The switched-off checker is dropped and does not hold the minimum at 0.
        Assert.False(offPlace.TryCheckNeedItem(null));
        Assert.Equal("yellow", offPlace.CheckDoneTasks());
        // The destruction of the dropped checker is looked at only after a frame has run.
        f.Run();
        Assert.True(off.IsDestroyed);
        // A place whose only checker is disabled counts as done.
        Assert.True(disabledPlace.TryCheckNeedItem(null));
    }

    [Fact]
    public void ClearAllTasks_and_AddItemTaskChecker()
    {
        using var f = new SceneFixture();
        var (place, pink) = f.Load(_ =>
        {
            var go = new GameObject("door");
            TaskPlace place = go.AddComponent<TaskPlace>();
            Checker<OrangeCardTaskChecker>(go, 0, "orange");
            Checker<PinkCardTaskChecker>(go, 0, "pinkcard");
            PinkKey pink = Portable<PinkKey>("pink");
            return (place, pink);
        });
        place.ClearAllTasks();
        Assert.True(place.TryCheckNeedItem(null));
        // Adds a task while the scene is running. The pack carries the priority 2 and the message,
        // which the refusal below hands back just as it would for a checker placed during the
        // build.
        place.AddItemTaskChecker<PinkKeyTaskChecker>(new TaskDataPack(2, "need_pink", null));
        Assert.True(place.HasTasks);
        Assert.False(place.TryCheckNeedItem(null));
        Assert.Equal("need_pink", place.CheckDoneTasks());
        Assert.True(place.TryCheckNeedItem(pink));
    }

    [Fact]
    public void A_disabled_checker_applies_with_no_item_and_a_fitting_one_hands_over_the_item()
    {
        using var f = new SceneFixture();
        var (checker, tool) = f.Load(_ =>
        {
            var go = new GameObject("panel");
            ItemTaskChecker checker = Checker<ScrewdriverTaskChecker>(go, 4, "x");
            ScrewdriverItem tool = Portable<ScrewdriverItem>("tool");
            return (checker, tool);
        });
        // Records the items in the order the event passes them. The three ItemFit calls and the
        // DisableTask below add two entries in all, first the tool and then null, so not each call
        // hands its item over.
        var applied = new List<PickUpItem?>();
        checker.ApplyItem += (item, _) => applied.Add(item);
        var pack = checker.ItemFit(tool);
        Assert.Equal(4, pack!.Priority);
        checker.DisableTask(true);
        // While disabled the checker reports -1 in place of its own 4. It still returns a pack for
        // the tool, but null for an empty hand.
        Assert.Equal(-1, checker.GetUsePriority());
        Assert.NotNull(checker.ItemFit(tool));
        Assert.Null(checker.ItemFit(null));
        Assert.Equal([tool, null], applied);
    }
}
