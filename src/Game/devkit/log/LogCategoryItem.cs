namespace Brimzo.Game.Devkit.Log;

/// <summary>A category as the log viewer shows it: its name, colour and filter flags.</summary>
public sealed class LogCategoryItem
{
    public string name = "";
    public Color color = Color.White;
    public int index;
    public bool isEnable;
    public bool isDefault;
    public bool isOverlap;

    public LogCategoryItem()
    {
    }

    public LogCategoryItem(string name, Color color, int index, bool isDefault = false)
    {
        this.name = name;
        this.color = color;
        this.index = index;
        this.isDefault = isDefault;
        isEnable = true;
    }
}
