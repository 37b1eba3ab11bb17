/*
 * Plays through the inventory popup in a running play scene and checks its rows, selling, using,
 * focus movement, scrolling and state page, and then the goal line on that page. PlayHost supplies
 * the scene, the input and the record of sounds, while the game state and the secure store hold
 * the items, gold and quest marks that the popup displays. A test puts its items or marks into
 * them, opens the bag, acts by key, pad or tap, and compares the popup with the stored values. The
 * two classes share no state, and each test case gets its own host.
 */
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Play;

namespace Brimzo.Game.Tests.Menus;

/// <summary>
/// The rows stand in the order in which a test first gives the items, not in a fixed table order:
/// the seed is row 0 when it is set first, and the honey fruit is row 0 when that comes first. Row
/// numbers in these tests therefore depend on the order of the SetItemCount calls.
/// </summary>
public sealed class InventoryTests : IDisposable
{
    private readonly PlayHost _play;

    /// <summary>
    /// The popup and the game state can be used only once the scene is playable, so the wait
    /// belongs here, ahead of each test body.
    /// </summary>
    public InventoryTests()
    {
        _play = new PlayHost(startMark: "NEW");
        _play.WaitUntilPlayable();
    }

    public void Dispose() => _play.Dispose();

    private csPopupInventory Bag => _play.Controller.mInventoryPopupController!;

    /// <summary>
    /// Collected afresh on each use, because selling the last of an item removes its row and a kept
    /// list would be out of date.
    /// </summary>
    private List<csInventoryButtonItem> Rows => Bag.mItemContainer.Select(o => o.GetComponent<csInventoryButtonItem>()!).ToList();

    /// <summary>
    /// Counts since the host started, so a test takes the number before its action and compares the
    /// difference.
    /// </summary>
    private int Clicks => _play.Host.Audio.Plays.Count(p => p.SoundName == "Effect_UI_Click");

    /// <summary>
    /// Steps 0.3 seconds after the call so that the opening is over before a test sends input or
    /// reads the popup.
    /// </summary>
    private void Open()
    {
        _play.Controller.ShowInventory();
        _play.StepSeconds(0.3f);
    }

    private void Select(int i) => _play.Tap(Bag.mItemContainer[i].GetComponent<UIButton>()!);

    [Fact]
    public void The_bag_opens_with_one_click_of_its_own_and_rows_only_for_items_held()
    {
        _play.State.SetItemCount("item_little_seed", "3");
        // A count of zero is stored on purpose: an item that is known but not held must get no
        // row.
        _play.State.SetItemCount("item_honey_seed", "0");
        _play.State.SetItemCount("item_fruit_honey", "2");
        var before = Clicks;
        Open();
        Assert.True(Bag.IsShown);
        // The switch to the item tab during the opening is silent.
        Assert.Equal(1, Clicks - before);
        Assert.Equal(new[] { "item_little_seed", "item_fruit_honey" }, Rows.Select(r => r.mItemInfo!.mItemKey));
        Assert.Equal(new[] { "3", "2" }, Rows.Select(r => r.mItemCountLabel!.Text));
        Assert.Equal(LO.String("item_little_seed"), Rows[0].mItemNameLabel!.Text);
        Assert.False(_play.PadShown);

        // Under the bag the pad's keys are the bag's: Escape closes it and the pad comes back.
        _play.Press(Key.Escape);
        Assert.False(Bag.IsShown);
        // The bag is gone at once, but the pad is expected back only after a short time.
        _play.StepSeconds(0.3f);
        Assert.True(_play.PadShown);
        _play.Press(Key.I);
        _play.StepSeconds(0.3f);
        Assert.True(Bag.IsShown);
    }

    [Fact]
    public void Selling_one_of_several_changes_the_count_and_the_last_one_removes_the_row()
    {
        _play.State.SetItemCount("item_fruit_honey", "2");
        _play.State.SetItemCount("item_little_seed", "1");
        csPlayerSecure.GetInstance().SetString(csCashItemInfoManager.GoldKey, "0");
        var price = csGameInfoController.ToInt(csItemTableController.GetInstance().GetItemPrice("item_fruit_honey"));
        // With a price of zero the gold checks below would hold even if nothing had been paid.
        Assert.True(price > 0);
        Open();
        Select(0);
        Assert.True(Bag.mTopDescObject!.ActiveSelf);
        Assert.True(Bag.mSellButtonObject!.ActiveSelf);
        Assert.True(Rows[0].mBackgroundCover!.ActiveSelf);
        Assert.False(Rows[1].mBackgroundCover!.ActiveSelf);

        // Each press sells one piece. The first takes the count from 2 to 1 and keeps the
        // selection, and the second takes it to 0, removes the row and closes the description,
        // with the gold at twice the price.
        _play.Press(Key.S);
        Assert.Equal("1", Rows[0].mItemCountLabel!.Text);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), csPlayerSecure.GetInstance().GetString(csCashItemInfoManager.GoldKey));
        Assert.True(Bag.mTopDescObject.ActiveSelf);

        _play.Press(Key.S);
        Assert.Equal("0", _play.State.ItemCount("item_fruit_honey"));
        Assert.Equal(new[] { "item_little_seed" }, Rows.Select(r => r.mItemInfo!.mItemKey));
        Assert.False(Bag.mTopDescObject.ActiveSelf);
        Assert.Equal((2 * price).ToString(System.Globalization.CultureInfo.InvariantCulture), csPlayerSecure.GetInstance().GetString(csCashItemInfoManager.GoldKey));
        // Nothing is selected now: another sell does nothing.
        Bag.SellSelectedItem();
        // The seed has moved up to row 0, and this shows that the selection did not pass to it.
        Assert.Equal("1", _play.State.ItemCount("item_little_seed"));
    }

    [Fact]
    public void An_item_without_a_price_has_no_sell_button_and_cannot_be_sold()
    {
        // Takes the first item whose price is empty, so the test is not tied to one name. It
        // throws if the table has no such item.
        var key = csItemTableController.GetInstance().mDicContainer.Keys.First(k => csItemTableController.GetInstance().GetItemPrice(k).Length == 0);
        _play.State.SetItemCount(key, "1");
        csPlayerSecure.GetInstance().SetString(csCashItemInfoManager.GoldKey, "5");
        Open();
        Select(0);
        Assert.False(Bag.mSellButtonObject!.ActiveSelf);
        // Calls the sale directly, because hiding the button alone would not stop the S key or
        // another caller.
        Bag.SellSelectedItem();
        Assert.Equal("1", _play.State.ItemCount(key));
        Assert.Equal("5", csPlayerSecure.GetInstance().GetString(csCashItemInfoManager.GoldKey));
    }

    [Fact]
    public void The_description_moves_the_side_bar_down_and_back()
    {
        _play.State.SetItemCount("item_little_seed", "1");
        Open();
        var bar = Bag.mTopPriceInfo!;
        // The popup's constants are fractions, and multiplying by 720 gives the pixel offset. The
        // comparison is to three decimals.
        Assert.Equal(csPopupInventory.mDefaultTopOffset * 720f, bar.PixelOffset.Y, 3);
        Select(0);
        Assert.Equal(csPopupInventory.mBottomTopOffset * 720f, bar.PixelOffset.Y, 3);
        // Going to the state page has to drop the selection as well, which closes the description
        // and puts the bar back.
        Bag.TabActionState();
        Assert.Equal(csPopupInventory.mDefaultTopOffset * 720f, bar.PixelOffset.Y, 3);
        Assert.False(Bag.mTopDescObject!.ActiveSelf);
    }

    [Fact]
    public void Using_the_slingshot_closes_the_bag_and_sounds_after_the_item_was_applied()
    {
        _play.State.SetItemCount("item_bird_gun", "1");
        Open();
        Select(0);
        // Sounds up to here are skipped in the check, so only one made by using the item can
        // satisfy it.
        var before = _play.Host.Audio.Plays.Count;
        _play.Press(Key.C);
        Assert.False(Bag.IsShown);
        Assert.Contains(_play.Host.Audio.Plays.Skip(before), p => p.SoundName == "Effect_Bird_Gun");
    }

    /// <summary>
    /// The mouse appears only with the use button, while the keyboard and the gamepad are tried
    /// both ways.
    /// </summary>
    [Theory]
    [InlineData(Brimzo.Game.Tests.Support.InputKind.Keyboard, false)]
    [InlineData(Brimzo.Game.Tests.Support.InputKind.Keyboard, true)]
    [InlineData(Brimzo.Game.Tests.Support.InputKind.Gamepad, false)]
    [InlineData(Brimzo.Game.Tests.Support.InputKind.Gamepad, true)]
    [InlineData(Brimzo.Game.Tests.Support.InputKind.Mouse, true)]
    public void An_item_is_used_with_the_controls_table_s_keys_by_confirming_it_twice_or_by_the_use_button_the_arrows_reach(Brimzo.Game.Tests.Support.InputKind kind, bool byButton)
    {
        // The seed is given first so that the slingshot lands in row 1, and choosing it takes a
        // real move away from the first row.
        _play.State.SetItemCount("item_little_seed", "1");
        _play.State.SetItemCount("item_bird_gun", "1");
        Open();
        var input = new Brimzo.Game.Tests.Support.PlayerInput(_play.Host, kind);
        var rows = Bag.mFocusGroup!;
        // The first confirmation only selects the row and opens its description. The item is used
        // by the second one or by the button.
        input.Press(rows, Bag.mItemContainer[1].GetComponent<UIButton>()!);
        Assert.Equal(1, Bag.mCurrentSelectIndex);
        Assert.True(Bag.mTopDescObject!.ActiveSelf);
        var before = _play.Host.Audio.Plays.Count;
        if (byButton)
        {
            var use = Bag.mTopDescObject.Transform.Find("Use")!.GameObject.GetComponent<UIButton>()!;
            if (kind != Brimzo.Game.Tests.Support.InputKind.Mouse)
            {
                // Right leads from the rows to the item's buttons, the use button first.
                if (kind == Brimzo.Game.Tests.Support.InputKind.Keyboard)
                    _play.Press(Key.Right);
                else
                    input.Pad(GamepadButton.DPadRight);
                Assert.True(Bag.mSideFocusGroup!.Enabled);
                // One group at a time may take the arrows, otherwise a single press would move two
                // focuses.
                Assert.False(rows.Enabled);
                Assert.Same(use, Bag.mSideFocusGroup.FocusedButton);
                input.Confirm(use);
            }
            else
                _play.Tap(use);
        }
        else
            input.Confirm(Bag.mItemContainer[1].GetComponent<UIButton>()!);
        Assert.False(Bag.IsShown);
        Assert.Contains(_play.Host.Audio.Plays.Skip(before), p => p.SoundName == "Effect_Bird_Gun");
    }

    [Fact]
    public void The_arrows_go_from_the_rows_to_the_tabs_and_the_menu_and_back_and_a_tab_shows_its_page_as_the_focus_reaches_it()
    {
        _play.State.SetItemCount("item_little_seed", "1");
        Open();
        var tabs = Bag.mTabFocusGroup!;
        var side = Bag.mSideFocusGroup!;
        _play.Press(Key.Up);
        Assert.True(tabs.Enabled);
        Assert.False(Bag.mFocusGroup!.Enabled);
        _play.Press(Key.Right);
        Assert.True(Bag.mStateBase!.ActiveSelf);
        // On the state page Down leads to the menu (no rows), where the first shown button is the main menu's.
        _play.Press(Key.Down);
        Assert.True(side.Enabled);
        Assert.False(tabs.Enabled);
        Assert.Equal("Menu0", side.FocusedButton!.GameObject.Name);
        // The state page has no rows to the left of the menu, so Left must leave the focus where
        // it is rather than lose it.
        _play.Press(Key.Left);
        Assert.True(side.Enabled);
        _play.Press(Key.Up);
        Assert.True(tabs.Enabled);
        _play.Press(Key.Left);
        Assert.False(Bag.mStateBase.ActiveSelf);
        _play.Press(Key.Down);
        Assert.True(Bag.mFocusGroup.Enabled);
        // Fails if none of the three groups is enabled as well as if two are, so the focus is
        // neither lost nor doubled.
        Assert.Single(new[] { tabs, side, Bag.mFocusGroup }, g => g.Enabled);
    }

    [Fact]
    public void In_a_long_bag_the_arrows_scroll_the_focused_row_into_view()
    {
        // Fourteen different items give fourteen rows, more than the view can hold, which the
        // check for a scroll above zero confirms.
        var keys = csItemTableController.GetInstance().mDicContainer.Keys.Take(14).ToList();
        foreach (var key in keys)
            _play.State.SetItemCount(key, "1");
        Open();
        Assert.Equal(keys.Count, Bag.mItemContainer.Count);
        var scroll = Bag.mScrollView!;
        Assert.Equal(0f, scroll.ScrollY);
        // Focus starts on row 0, so 13 presses bring it to row 13, the last.
        for (var i = 0; i < keys.Count - 1; i++)
            _play.Press(Key.Down);
        // One more frame lets the scroll position follow the last press.
        _play.Step();
        var view = scroll.GetComponent<UIPanel>()!.ClipSize.Y;
        var top = (keys.Count - 1) * InventoryLayout.RowPitch;
        Assert.True(scroll.ScrollY > 0f);
        // The row's top edge, 13 row pitches down, must lie between the scroll position and one
        // pitch above the bottom of the view, so that the whole row is visible. The 0.01 allows
        // for float rounding.
        Assert.InRange(top, scroll.ScrollY, scroll.ScrollY + view - InventoryLayout.RowPitch + 0.01f);
        // Z chooses the focused row.
        _play.Press(Key.Z);
        Assert.Equal(keys.Count - 1, Bag.mCurrentSelectIndex);
        Assert.True(Rows[^1].mBackgroundCover!.ActiveSelf);
    }

    /// <summary>
    /// 3725 seconds are 1 hour, 2 minutes and 5 seconds. Zero still shows all three fields.
    /// </summary>
    [Theory]
    [InlineData("3725", "01:02:05")]
    [InlineData("0", "00:00:00")]
    public void The_state_page_shows_the_play_time(string seconds, string shown)
    {
        Open();
        _play.State.mStrTimer = seconds;
        // Without this the running timer could add a second before the label is read.
        _play.State.CancelInvoke(nameof(csGameInfoController.RepeaterTimerFunc));
        _play.Press(Key.Tab);
        Assert.True(Bag.mStateBase!.ActiveSelf);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LO.String("text_inventory_play_time"), shown), Bag.mPlayTime!.Text);
        Assert.EndsWith(" / " + shown, Bag.mPlayTime.Text);
    }

    [Fact]
    public void The_state_page_makes_its_play_time_line_only_when_the_seconds_change()
    {
        OpenStatePageAtPlayTime("3725");
        // Twenty frames with an unchanged time must cost no memory at all, so the line may not be
        // built again on each frame.
        Assert.Equal(0, LeastAllocatedOfThreeStretches(() => _play.Step(20)));
        Assert.EndsWith(" / 01:02:05", Bag.mPlayTime!.Text);

        // Called by hand in place of the stopped repeater, it counts exactly one second, from 3725
        // to 3726.
        _play.State.RepeaterTimerFunc();
        _play.Step();
        Assert.EndsWith(" / 01:02:06", Bag.mPlayTime.Text);
        // A line written over by something else is made again.
        Bag.mPlayTime.Text = "";
        _play.Step();
        // The time did not change here, so remembering the last second shown is not enough: the
        // page must also notice that the label no longer holds its text.
        Assert.EndsWith(" / 01:02:06", Bag.mPlayTime.Text);
    }

    [Fact]
    public void Each_new_second_of_play_is_written_into_the_state_page_line_without_allocating()
    {
        OpenStatePageAtPlayTime("3725");
        // Each stretch counts five seconds of play with the page open.
        Assert.Equal(0, LeastAllocatedOfThreeStretches(() =>
        {
            for (var second = 0; second < 5; second++)
            {
                _play.State.RepeaterTimerFunc();
                _play.Step();
            }
        }));
        // Three runs of five seconds add 15 to 3725, and 3740 seconds are 01:02:20. Changing the
        // number of runs or the loop length changes this value.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LO.String("text_inventory_play_time"), "01:02:20"), Bag.mPlayTime!.Text);
    }

    /// <summary>The bag open on its state page, with the play-time repeater stopped at a play time of that many seconds.</summary>
    private void OpenStatePageAtPlayTime(string seconds)
    {
        Open();
        // Stopped before the time is set, so that no tick can fall in between.
        _play.State.CancelInvoke(nameof(csGameInfoController.RepeaterTimerFunc));
        _play.State.mStrTimer = seconds;
        _play.Press(Key.Tab);
        // Lets the page settle, so that work done once on opening is not counted in the measured
        // runs.
        _play.Step(30);
    }

    /// <summary>
    /// Bytes the main thread allocates in the least of three runs of <paramref name="stretch"/>: an answer of a
    /// worker thread (a save, the network check) may land on the main thread in any one run and allocate
    /// there, while what the page itself allocates shows in every run.
    /// </summary>
    private static long LeastAllocatedOfThreeStretches(Action stretch)
    {
        // Starts at the largest value so that the first run replaces it.
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            // The counter covers the calling thread only. The delegate is created by the caller
            // before this first reading and so does not count.
            var before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    /// <summary>
    /// The bar is the points divided by 100, so 45 gives 0.45. A stored zero and an empty value
    /// both mean that the two have not met, which hides the name and shows the question marks and
    /// the empty sprite.
    /// </summary>
    [Theory]
    [InlineData("45", 0.45f, true)]
    [InlineData("0", 0f, false)]
    [InlineData("", 0f, false)]
    public void A_friend_row_shows_the_love_points_once_the_two_have_met(string points, float bar, bool met)
    {
        // Stored before the bag opens, so the row finds the points when it is filled.
        csPlayerSecure.GetInstance().SetString("cat_love_count", points);
        Open();
        Bag.TabActionState();
        var row = Bag.mStateBase!.GetComponentsInChildren<csCharacterInfoItem>().Single(r => r.mCharacterKey == "cat_love_count");
        Assert.Equal(bar, row.mProgress!.Value, 3);
        Assert.Equal(met ? LO.String("text_1708") + " : 45" : "?????", row.mCharInfoLabel!.Text);
        Assert.Equal(met ? "ui_status_cat" : csCharacterInfoItem.EmptySprite, row.mCharacterSprite!.SpriteName);
        Assert.NotNull(row.mCharacterSprite.Sprite);
        Assert.Equal(met, row.mNameObject!.ActiveSelf);
    }
}

/// <summary>The state page's current goal, read from the story's state, by each kind of input.</summary>
public sealed class CurrentGoalTests : IDisposable
{
    private readonly PlayHost _play = new(startMark: "NEW");

    public CurrentGoalTests() => _play.WaitUntilPlayable();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// The first errand that is not done decides the goal. While it is "ING", the delivered mark
    /// chooses the text for the first errand and the item held chooses it for the second and third.
    /// An errand not yet begun after a finished one gives the "next errand" text, and three
    /// finished errands give the road to the old farm.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "", "text_goal_meet_grandma")]
    [InlineData("ING", "", "", "", "", "text_goal_rice_cake")]
    [InlineData("ING", "", "", "Y", "", "text_goal_rice_cake_told")]
    [InlineData("DONE", "", "", "Y", "", "text_goal_next_errand")]
    [InlineData("DONE", "ING", "", "Y", "", "text_goal_fill_water")]
    [InlineData("DONE", "ING", "", "Y", "item_9_2_water_bottle_2", "text_goal_bring_water")]
    [InlineData("DONE", "DONE", "", "Y", "", "text_goal_next_errand")]
    [InlineData("DONE", "DONE", "ING", "Y", "item_little_seed", "text_goal_grow_fruit")]
    [InlineData("DONE", "DONE", "ING", "Y", "item_fruit_default", "text_goal_bring_fruit")]
    [InlineData("DONE", "DONE", "DONE", "Y", "", "text_goal_old_farm")]
    public void The_goal_follows_grandmother_s_errands_and_then_the_road_on(string q1, string q2, string q3, string delivered, string held, string goal)
    {
        var state = _play.State;
        state.SetStringData("StoryQuest_1", q1, false);
        state.SetStringData("StoryQuest_2", q2, false);
        state.SetStringData("StoryQuest_3", q3, false);
        // The mark is written even when empty, so each case sets every value it depends on except
        // the item.
        state.SetStringData("QuestGrandMom_Type_1_Done", delivered, false);
        if (held.Length > 0)
            state.SetItemCount(held, "1");
        // The key is worked out from the state alone, so no popup is opened here.
        Assert.Equal(goal, csCurrentGoal.GoalKey(state));
    }

    [Theory]
    [InlineData(Brimzo.Game.Tests.Support.InputKind.Keyboard)]
    [InlineData(Brimzo.Game.Tests.Support.InputKind.Mouse)]
    [InlineData(Brimzo.Game.Tests.Support.InputKind.Gamepad)]
    public void The_state_page_says_the_goal_in_the_player_s_language(Brimzo.Game.Tests.Support.InputKind kind)
    {
        var state = _play.State;
        foreach (var q in new[] { "StoryQuest_1", "StoryQuest_2", "StoryQuest_3" })
            state.SetStringData(q, "DONE", false);
        // With the three errands done, this mark moves the goal on from the old farm to the caves.
        // WorldPlan.LockedDoors names the same key for the door from TileMap_1_2_generated to
        // TileMap_4_1_generated.
        state.SetStringData("CurrentShowedIllust_Ghost_map", "Y", false);
        _play.Controller.ShowInventory();
        _play.StepSeconds(0.3f);
        var bag = _play.Controller.mInventoryPopupController!;
        var input = new Brimzo.Game.Tests.Support.PlayerInput(_play.Host, kind);
        // The field refers to the cover drawn on the tab, and the button that takes the tap is on
        // its parent object.
        var stateTab = bag.mButtonCoverState!.Transform.Parent!.GameObject.GetComponent<UIButton>()!;
        // Each kind of input has its own way to the state page: Tab, the right shoulder button, or
        // a tap on the tab itself.
        switch (kind)
        {
            case Brimzo.Game.Tests.Support.InputKind.Keyboard:
                _play.Press(Key.Tab);
                break;
            case Brimzo.Game.Tests.Support.InputKind.Gamepad:
                input.Pad(GamepadButton.RightShoulder);
                break;
            default:
                _play.Tap(stateTab);
                break;
        }
        Assert.True(bag.mStateBase!.ActiveSelf);
        Assert.True(bag.mGoalLabel!.GameObject.ActiveInHierarchy);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LO.String("text_goal_line"), LO.String("text_goal_caves")), bag.mGoalLabel.Text);
        // The check above takes both sides from LO and would agree in any language. This literal
        // pins the line to the Korean text.
        Assert.Contains("동굴", bag.mGoalLabel.Text);
    }
}
