using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The slot list window (ten rows in two columns, so every slot is on the screen at once) and its row
/// template "LoadListItem": the slot's picture, number, place and play time, and a button picture that says
/// what a touch does.
/// </summary>
public static class SaveLoadLayout
{
    public const float RowWidth = 560f;
    public const float RowHeight = 100f;
    public const float ColumnPitch = 576f;
    public const float RowPitch = 108f;

    public static csSaveLoadController Build(GameObject uiRoot, int depth)
    {
        var root = MenuUi.ModalLayer(uiRoot, "SaveLoadPopup", depth, active: false);
        var popup = root.AddComponent<csSaveLoadController>();
        PlayUi.Dim(root, 0.55f);
        var box = PlayUi.Sprite(root, "Box", "ui_panel", UiRect.At(0f, -4f).Sized(1210f, 680f), 2).GameObject;
        PlayUi.Sprite(box, "TitlePlate", PlaySceneArt.NamePlate, UiRect.At(0f, 334f).Sized(420f, 56f), 3);
        popup.mDescTitleLabel = MenuUi.Box(box, "Title", UiRect.At(0f, 334f).Sized(390f, 46f), 30f, PlayUi.Paper, 4);
        popup.mDescTitleLabel.Effect = TextEffect.Shadow;
        MenuUi.CloseButton(box, 587f, 322f, popup, nameof(csSaveLoadController.ButtonActionClose));
        var grid = PlayUi.Node(box, "Grid", -ColumnPitch / 2f, 218f);
        var g = grid.AddComponent<UIGrid>();
        g.MaxPerLine = 2;
        g.CellWidth = ColumnPitch;
        g.CellHeight = RowPitch;
        popup.mGridObject = grid;
        popup.mColumns = 2;
        popup.mFocusGroup = MenuUi.Focus(root);
        popup.mFocusGroup.mColumns = 2;
        // The rows are built when this opening ends.
        PlayUi.Animate(root, PlaySceneAnimations.PopIn(0.2f));
        return popup;
    }

    /// <summary>The row template.</summary>
    public static GameObject BuildRow(Transform? parent)
    {
        var go = PlayUi.PaperRow(parent, csSaveLoadController.RowTemplate, RowWidth, RowHeight);
        var row = go.AddComponent<csSaveLoadItem>();
        go.AddComponent<UIButton>().AddClickTarget(row, nameof(csSaveLoadItem.ButtonAction));
        var frame = PlayUi.Sprite(go, "PictureFrame", "ui_slot", UiRect.At(-222f, 0f).Sized(96f, 84f), 5);
        row.mCharaterSprite = PlayUi.Sprite(frame.GameObject, "Picture", "ari_picture_2", UiRect.At(0f, 0f).Sized(72f, 72f), 6, sliced: false);
        row.mTitleLabel = MenuUi.Box(go, "Title", UiRect.At(-160f, 26f).Sized(220f, 34f).Anchored(Pivot.Left), 28f, MenuUi.Dark, 6, TextAlignment.Left);
        row.mPositionLabel = MenuUi.Box(go, "Place", UiRect.At(-160f, -8f).Sized(260f, 30f).Anchored(Pivot.Left), 22f, MenuUi.Soft, 6, TextAlignment.Left);
        row.mTimeLabel = MenuUi.Box(go, "Time", UiRect.At(-160f, -34f).Sized(110f, 26f).Anchored(Pivot.Left), 22f, MenuUi.Soft, 6, TextAlignment.Left);
        row.mDateLabel = MenuUi.Box(go, "Date", UiRect.At(140f, -34f).Sized(188f, 26f).Anchored(Pivot.Right), 20f, MenuUi.Soft, 6, TextAlignment.Right);
        // The button's picture says what a touch does; its caption sits under it.
        row.mButtonSprite = PlayUi.Sprite(go, "Action", "ui_main_open_btn_off", UiRect.At(206f, 12f).Sized(126f, 56f), 6);
        row.mButtonLabel = MenuUi.Box(go, "ActionLabel", UiRect.At(206f, -32f).Sized(130f, 26f), 20f, MenuUi.Soft, 6);
        return go;
    }
}
