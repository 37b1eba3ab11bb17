/*
 * Damages one stored document of a save slot and checks that the load list still works for its
 * neighbours. Each case starts a game with whole saves in slots 2, 4 and 6, overwrites one
 * document of slot 4, and then reads the list twice: as data from the game state and as rows in
 * the save and load window. Slots 2 and 6 must stay usable in both.
 */
using Brimzo.Engine;
using Brimzo.Game.Data;
using Brimzo.Game.Interface;
using Brimzo.Game.Tests.Play;

namespace Brimzo.Game.Tests.Menus;

/// <summary>One damaged save slot in the store: the slot list shows every other slot, and that one as free.</summary>
public sealed class DamagedSlotTests
{
    /// <summary>
    /// Each row holds a description used only in failure messages, the key prefix of the document
    /// to damage, and the text put in its place. The prefix decides which checks apply at the end
    /// of the test.
    /// </summary>
    public static TheoryData<string, string, string> DamagedDocuments => new()
    {
        { "a cut-off data document", csGameInfoController.SaveDataDocumentPrefix, "<root><StoryQuest_1>ING</StoryQuest_1>" },
        { "mismatched tags", csGameInfoController.SaveDataDocumentPrefix, "<root><a>1</b></root>" },
        { "no markup at all", csGameInfoController.SaveDataDocumentPrefix, "not a document" },
        { "an undeclared prefix", csGameInfoController.SaveDataDocumentPrefix, "<root><a:b>1</a:b></root>" },
        { "a document type with an entity", csGameInfoController.SaveDataDocumentPrefix, "<!DOCTYPE root [<!ENTITY e 'x'>]><root><a>&e;</a></root>" },
        { "a control character inside a nested element", csGameInfoController.SaveDataDocumentPrefix, "<root><StoryQuest_1><b>&#x1;</b></StoryQuest_1></root>" },
        { "half a surrogate pair inside a nested element", csGameInfoController.SaveDataDocumentPrefix, "<root><a><b>&#xD800;</b></a></root>" },
        { "a cut-off item document", csGameInfoController.SaveItemDocumentPrefix, "<root><item_3_1_dduck>1" },
        { "a play time that is no number", csGameInfoController.SaveTimePrefix, "99999999999999999999999" },
    };

    [Theory]
    [MemberData(nameof(DamagedDocuments))]
    public void One_damaged_slot_leaves_the_others_listed_and_loads_as_free(string what, string key, string value)
    {
        using var play = new PlayHost(beforeStart: _ =>
        {
            // The slots are written before the game starts, with slot 4 whole at first, so that
            // the later overwrite spoils just one of its documents.
            PlayHost.WriteSlot("2", PlayHost.MapB, "3", "3", ("Event_Prologue_Showed", "Y"));
            PlayHost.WriteSlot("4", PlayHost.MapB, "4", "4", ("Event_Prologue_Showed", "Y"));
            PlayHost.WriteSlot("6", PlayHost.MapA, "5", "5", ("Event_Prologue_Showed", "Y"));
        }, startMark: "NEW");
        play.WaitUntilPlayable();
        // A stored key is the prefix followed by the slot number.
        csPlayerSecure.GetInstance().SetString(key + "4", value);

        var slots = play.State.GetSavedDataListInfo();
        // The list has ten entries whatever the damage, and the index is the slot number.
        Assert.Equal(10, slots.Count);
        Assert.True(slots[2].Count > 0 && slots[6].Count > 0, what);

        var list = play.Controller.mSaveLoadController!;
        list.ShowSaveDataList(csSaveLoadController.LoadMode);
        // The rows are not expected at once, so the test waits up to two seconds for the full
        // number.
        play.WaitUntil(() => list.mItemContainer.Count == csGameInfoController.SlotCount, 2f, what + ": the slot rows");
        var rows = list.mItemContainer.Select(o => o.GetComponent<csSaveLoadItem>()!).ToList();
        Assert.True(rows[2].mEnableState && rows[6].mEnableState, what);
        // Only a damaged data document must make the slot free and unloadable. For the item
        // document and the play time, the state of row 4 is left open.
        if (key == csGameInfoController.SaveDataDocumentPrefix)
        {
            Assert.False(rows[4].mEnableState, what + ": the damaged slot is free");
            Assert.False(play.State.LoadData("4"), what);
        }
        // A reader that throws and is merely logged also fails the test.
        Assert.DoesNotContain(play.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
