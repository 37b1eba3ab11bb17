/*
 * Tests the controller that holds the state of a game: item counts, string flags, love points,
 * play time and save slots. Items and flags live in the controller's two containers until SaveData
 * writes them to a slot, and LoadData replaces them from one; love points go straight to the
 * persistent store and belong to no slot. Each test has its own data folder and run, and
 * NewInfoController steps one frame so that the controller has started. SaveActionProbe counts the
 * automatic saves, and several tests edit the store directly to prepare or damage a record.
 */
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Online;

namespace Brimzo.Game.Tests.Data;

public sealed class GameInfoControllerTests : IDisposable
{
    private readonly DataFolder _folder = new();
    private readonly DataRun _run;

    public GameInfoControllerTests() => _run = new DataRun(_folder);

    public void Dispose()
    {
        // The run is closed first, since its data lies in the folder.
        _run.Dispose();
        _folder.Dispose();
    }

    private csPlayerSecure Store => _run.Store;

    /// <summary>
    /// Markup characters, a space and U+0001, a character XML 1.0 does not allow, so random damage
    /// hits tags, entities and plain text alike.
    /// </summary>
    private const string Alphabet = "<>/&;x \u0001";

    [Fact]
    public void Starting_opens_field_one_and_counts_play_seconds()
    {
        var info = _run.NewInfoController();
        Assert.Equal("Y", info.GetStringData("GroundStateOpened_1"));
        Assert.Equal("0", info.mStrTimer);
        // 3.05 seconds is 183 frames. The small excess over three seconds keeps float rounding of
        // the summed frame times from leaving the timer at 2.
        _run.StepSeconds(3.05f);
        Assert.Equal("3", info.mStrTimer);
    }

    [Fact]
    public void Adding_a_new_item_stores_it_without_saving_and_adding_again_sums_and_saves()
    {
        var info = _run.NewInfoController(withPlayController: true);
        var probe = info.GetComponent<SaveActionProbe>()!;
        // Taken after the start, because starting with a play controller already runs one save.
        var before = probe.Calls;

        info.AddItemCount("item_fruit_clam", "3");
        Assert.Equal("3", info.ItemCount("item_fruit_clam"));
        Assert.Equal(before, probe.Calls);

        info.AddItemCount("item_fruit_clam", "3");
        Assert.Equal("6", info.ItemCount("item_fruit_clam"));
        Assert.Equal(before + 1, probe.Calls);
        // The sound plays for both additions, including the first, which does not save.
        Assert.Equal(2, _run.Audio.Plays.Count(p => p.SoundName == "Effect_Item_Get"));
    }

    /// <summary>
    /// The stored count stops at zero, but the returned number does not: taking 5 from 2 stores "0"
    /// and returns "-3", which tells the caller how many were lacking.
    /// </summary>
    [Theory]
    [InlineData("0", "1", "0", "-1")]
    [InlineData("5", "2", "3", "3")]
    [InlineData("2", "5", "0", "-3")]
    [InlineData("7", "0", "7", "7")]
    public void Subtracting_clamps_the_count_at_zero_and_returns_the_raw_difference(string held, string sub, string stored, string returned)
    {
        var info = _run.NewInfoController();
        info.SetItemCount("item_9_3_fish", held);
        Assert.Equal(returned, info.SubItemCount("item_9_3_fish", sub));
        Assert.Equal(stored, info.ItemCount("item_9_3_fish"));
    }

    [Fact]
    public void Subtracting_an_item_never_held_changes_and_saves_nothing()
    {
        var info = _run.NewInfoController(withPlayController: true);
        var probe = info.GetComponent<SaveActionProbe>()!;
        var before = probe.Calls;
        // Null marks an item that was never held, unlike one held with a count of "0", which
        // returns a number. Reading its count gives "0" without adding an entry to the container.
        Assert.Null(info.SubItemCount("item_bird_gun", "1"));
        Assert.Equal("0", info.ItemCount("item_bird_gun"));
        Assert.Empty(info.mItemContainer);
        Assert.Equal(before, probe.Calls);
    }

    [Fact]
    public void Item_list_keeps_first_got_order_and_leaves_out_used_up_items()
    {
        var info = _run.NewInfoController();
        info.AddItemCount("b", "2");
        info.AddItemCount("a", "1");
        info.AddItemCount("c", "4");
        info.SubItemCount("a", "1");
        // The count of a went from 1 to 0, so it drops out of the list, while b and c stay in the
        // order they were first added.
        Assert.Equal(new[] { "b", "c" }, info.GetItemList().Keys);
    }

    [Fact]
    public void Disabled_items_and_saving_string_data()
    {
        var info = _run.NewInfoController(withPlayController: true);
        var probe = info.GetComponent<SaveActionProbe>()!;
        var before = probe.Calls;
        // An item counts as enabled until it is disabled. Disabling writes "N" to the string data
        // under the item's name plus "_Enable", so the state is kept with the other flags.
        Assert.True(info.ItemEnableGetState("item_3_3_oil"));
        info.SetItemDiable("item_3_3_oil");
        Assert.False(info.ItemEnableGetState("item_3_3_oil"));
        Assert.Equal("N", info.GetStringData("item_3_3_oil_Enable"));
        info.SetStringData("flag", "Y", false);
        // Neither disabling the item nor setting a flag with false as the last argument runs the
        // automatic save; true runs it once.
        Assert.Equal(before, probe.Calls);
        info.SetStringData("flag", "Y", true);
        Assert.Equal(before + 1, probe.Calls);
        Assert.Equal("", info.GetStringData("never"));
    }

    /// <summary>
    /// 99 plus 2 is cut to 100, and an empty value counts as 0. Reaching 100 completes a quest only
    /// for the deriva, cat and wolf keys: dog reaches it too, but sets no flag. A key already at
    /// 100 still sets its flag when points are added.
    /// </summary>
    [Theory]
    [InlineData("deriva_love_count", "99", "2", "100", "Event_QuestType_1")]
    [InlineData("cat_love_count", "100", "5", "100", "Event_QuestType_2")]
    [InlineData("wolf_love_count", "", "100", "100", "Event_QuestType_3")]
    [InlineData("dog_love_count", "99", "2", "100", null)]
    [InlineData("bear_love_count", "10", "5", "15", null)]
    [InlineData("deriva_love_count", "50", "49", "99", null)]
    public void Love_points_stop_at_one_hundred_and_full_points_complete_a_quest(string key, string held, string add, string stored, string? quest)
    {
        var info = _run.NewInfoController();
        // Written straight to the store, so that only the AddLovePoint call below can set a quest
        // flag.
        Store.SetString(key, held);
        info.AddLovePoint(key, add);
        Assert.Equal(stored, info.GetLovePoint(key));
        // All three flags are looked at, so completing the wrong quest fails as well.
        foreach (var flag in new[] { "Event_QuestType_1", "Event_QuestType_2", "Event_QuestType_3" })
            Assert.Equal(flag == quest ? "DONE" : "", info.GetStringData(flag));
    }

    /// <summary>
    /// An empty value counts as zero, so taking 1 from it leaves "0" rather than failing to parse.
    /// </summary>
    [Theory]
    [InlineData("57", "100", "0")]
    [InlineData("57", "1", "56")]
    [InlineData("", "1", "0")]
    public void Subtracting_love_points_clamps_at_zero(string held, string sub, string stored)
    {
        var info = _run.NewInfoController();
        Store.SetString("cat_love_count", held);
        info.SubLovePoint("cat_love_count", sub);
        Assert.Equal(stored, info.GetLovePoint("cat_love_count"));
    }

    [Fact]
    public void Love_points_never_written_read_as_zero_and_are_shared_by_every_slot()
    {
        var info = _run.NewInfoController();
        Assert.Equal("0", info.GetLovePoint("ghost_love_count"));
        info.AddLovePoint("ghost_love_count", "30");
        info.SaveData("1", "TileMap_1_1_generated", "3", "4");
        // Slot 2 was never saved, so loading it empties the containers, yet the points survive
        // because they are kept outside the slots.
        info.LoadData("2");
        Assert.Equal("30", info.GetLovePoint("ghost_love_count"));
    }

    [Fact]
    public void A_save_writes_the_slot_record_in_its_exact_form()
    {
        var info = _run.NewInfoController();
        info.SetItemCount("item_3_1_dduck", "1");
        info.SetItemCount("item_fruit_gold", "12");
        info.SetStringData("Event_Prologue_Showed", "Y", false);
        info.mStrTimer = "125";

        info.SaveData("3", "Brimzo_home_generated", "6", "11");

        // The slot number follows an underscore in some key names and stands directly after the
        // name in others. The names must stay exactly so, or slots already saved would not be
        // found.
        Assert.Equal("Saved", Store.GetString("CurrentPlayGameSet"));
        Assert.Equal("3", Store.GetString("CurrentSaveDataIndex_3"));
        Assert.Equal("Brimzo_home_generated", Store.GetString("CurrentSaveDataMapName_3"));
        Assert.Equal("125", Store.GetString("CurrentSaveDataTime3"));
        Assert.Equal("<root><item_3_1_dduck>1</item_3_1_dduck><item_fruit_gold>12</item_fruit_gold></root>",
            Store.GetString("CurrentUserGameItemIndex3"));
        // Entries keep the order in which they were set: the first comes from the controller's
        // start, and the map name and position are added last from the arguments of SaveData.
        Assert.Equal("<root><GroundStateOpened_1>Y</GroundStateOpened_1><Event_Prologue_Showed>Y</Event_Prologue_Showed>"
            + "<UserCurrentMapName>Brimzo_home_generated</UserCurrentMapName><UserCurrentMapPosX>6</UserCurrentMapPosX>"
            + "<UserCurrentMapPosY>11</UserCurrentMapPosY></root>", Store.GetString("CurrentUserGameDataIndex3"));
    }

    [Fact]
    public void A_saved_slot_loads_back_in_order_with_its_play_time()
    {
        var info = _run.NewInfoController();
        info.SetItemCount("item_9_3_fish", "2");
        info.SetStringData("StoryQuest_1", "ING", false);
        info.mStrTimer = "42";
        info.SaveData("4", "TileMap_3_1_generated", "7", "1");

        // A second controller has none of the first one's items or story flags, so what it shows
        // after loading comes from the store.
        var other = _run.NewInfoController();
        Assert.True(other.LoadData("4"));
        Assert.Equal("42", other.mStrTimer);
        // Comparing the keys as a sequence checks their order too.
        Assert.Equal(new[] { "GroundStateOpened_1", "StoryQuest_1", "UserCurrentMapName", "UserCurrentMapPosX", "UserCurrentMapPosY" },
            other.mDataContainer.Keys);
        Assert.Equal("ING", other.GetStringData("StoryQuest_1"));
        Assert.Equal("2", other.ItemCount("item_9_3_fish"));
    }

    [Fact]
    public void A_save_without_items_writes_an_empty_document_that_loads_as_no_items()
    {
        var info = _run.NewInfoController();
        info.SaveData("5", "Brimzo_myroom_generated", "1", "9");
        Assert.Equal("<root></root>", Store.GetString("CurrentUserGameItemIndex5"));
        // Added after the save, so the container is only empty below if loading clears it. A
        // document without items still counts as loaded and gives true, unlike a slot that was
        // never saved.
        info.SetItemCount("x", "1");
        Assert.True(info.LoadItemInfo("5"));
        Assert.Empty(info.mItemContainer);
    }

    [Fact]
    public void A_slot_never_saved_loads_as_empty_maps()
    {
        var info = _run.NewInfoController();
        // The item and the time are set first, so the empty results show that a failed load clears
        // the state instead of leaving it. Even the flag set at the start is gone.
        info.SetItemCount("x", "1");
        info.mStrTimer = "9";
        Assert.False(info.LoadData("7"));
        Assert.Empty(info.mItemContainer);
        Assert.Empty(info.mDataContainer);
        Assert.Equal("0", info.mStrTimer);
        Assert.Empty(info.GetSaveDataInfo("7"));
    }

    [Fact]
    public void The_slot_list_always_has_ten_entries_and_only_used_slots_are_filled()
    {
        var info = _run.NewInfoController();
        info.mStrTimer = "61";
        info.SaveData("2", "TileMap_2_1_generated", "8", "1");
        var list = info.GetSavedDataListInfo();
        // The slots are numbered 0 to 9, and a slot's number is its position in the list.
        Assert.Equal(10, list.Count);
        for (var i = 0; i < 10; i++)
        {
            if (i == 2)
            {
                // The date is the game clock's time of the save.
                Assert.Equal(new Dictionary<string, string> { ["INDEX"] = "2", ["NAME"] = "TileMap_2_1_generated", ["TIME"] = "61", ["DATE"] = list[i]["DATE"] }, list[i]);
                // The comparison above takes DATE from the list itself, so this range is what
                // really tests it: from five seconds before the current whole second to one second
                // after now.
                Assert.InRange(double.Parse(list[i]["DATE"], System.Globalization.CultureInfo.InvariantCulture),
                    Math.Floor(csNorelTimeSyncManager.GetInstance().GetCurrentTimeStamp()) - 5, csNorelTimeSyncManager.GetInstance().GetCurrentTimeStamp() + 1);
            }
            else
                Assert.Empty(list[i]);
        }
    }

    /// <summary>
    /// The documents are an unclosed root, a mismatched end tag, plain text, a second root, and a
    /// document type with an entity. The last is well-formed XML but is refused as well.
    /// </summary>
    [Theory]
    [InlineData("<root><a>1</a>")]
    [InlineData("<root><a>1</b></root>")]
    [InlineData("garbage")]
    [InlineData("<root><a>1</a></root><extra/>")]
    [InlineData("<!DOCTYPE root [<!ENTITY e \"x\">]><root><a>&e;</a></root>")]
    public void A_data_document_that_does_not_parse_makes_a_free_slot(string document)
    {
        var info = _run.NewInfoController();
        info.SaveData("6", "TileMap_1_2_generated", "8", "10");
        // Only the data document is damaged; the rest of the slot's record stays as saved. The
        // slot is still treated as free as a whole, so the items are emptied and its info is
        // blank.
        Store.SetString("CurrentUserGameDataIndex6", document);
        info.SetItemCount("x", "1");

        Assert.False(info.LoadData("6"));
        Assert.Empty(info.mDataContainer);
        Assert.Empty(info.mItemContainer);
        Assert.Empty(info.GetSaveDataInfo("6"));
        Assert.Contains(_run.Log, l => l.Level == MLogLevel.ERROR && l.Message.Contains("slot 6"));
    }

    [Fact]
    public void Random_and_truncated_slot_documents_never_throw_and_leave_the_other_slots_whole()
    {
        var info = _run.NewInfoController();
        info.SetItemCount("item_9_3_fish", "2");
        info.SetStringData("StoryQuest_2", "ING", false);
        info.SaveData("2", "TileMap_2_1_generated", "8", "1");
        info.SaveData("6", "TileMap_3_1_generated", "7", "1");
        var good = Store.GetString("CurrentUserGameDataIndex6");
        var slotTwo = Store.GetString("CurrentUserGameDataIndex2");
        // A fixed seed gives the same damage on each run, so a failure can be repeated.
        var random = new Random(77);
        for (var round = 0; round < 200; round++)
        {
            var chars = good.ToCharArray();
            string damaged;
            // Even rounds cut the text to between 1 and Length - 1 characters, so it is never
            // empty and never whole.
            if (round % 2 == 0)
                damaged = good[..random.Next(1, good.Length)];
            else
            {
                // Odd rounds overwrite one to three characters. A character may be replaced by
                // itself or land inside a value, so the result can still parse; that is why the
                // return value of LoadData is not asserted.
                for (var n = random.Next(1, 4); n > 0; n--)
                    chars[random.Next(chars.Length)] = Alphabet[random.Next(Alphabet.Length)];
                damaged = new string(chars);
            }
            Store.SetString("CurrentUserGameDataIndex6", damaged);
            info.LoadData("6");
            Assert.Equal(10, info.GetSavedDataListInfo().Count);
            // Loading must not repair or erase a damaged record.
            Assert.Equal(damaged, Store.GetString("CurrentUserGameDataIndex6"));
        }
        // After 200 bad loads of slot 6, slot 2 still loads and its stored text is unchanged.
        Assert.True(info.LoadData("2"));
        Assert.Equal(slotTwo, Store.GetString("CurrentUserGameDataIndex2"));
        Assert.Equal("ING", info.GetStringData("StoryQuest_2"));
        Assert.Equal("2", info.ItemCount("item_9_3_fish"));
    }

    [Fact]
    public void The_automatic_save_runs_only_with_a_play_controller_on_the_object()
    {
        var menuInfo = _run.NewInfoController();
        menuInfo.SetItemCount("a", "1");
        var playInfo = _run.NewInfoController(withPlayController: true);
        var probe = playInfo.GetComponent<SaveActionProbe>()!;
        // Starting with a play controller runs one save by itself. The SetItemCount and
        // SubItemCount calls below bring the count to 3, while the menu object has no play
        // controller.
        Assert.Equal(1, probe.Calls);
        playInfo.SetItemCount("a", "1");
        playInfo.SubItemCount("a", "1");
        Assert.Equal(3, probe.Calls);
    }

    [Fact]
    public void A_second_run_gets_its_own_store_instance()
    {
        var secure = csPlayerSecure.GetInstance();
        using var folder = new DataFolder();
        using var other = new DataRun(folder);
        // GetInstance follows the run set up last, so a store reference must not be kept across
        // runs.
        Assert.NotSame(secure, csPlayerSecure.GetInstance());
    }
}
