namespace Ironvale.Data;

/// <summary>Base of the items a character can own.</summary>
public class Item
{
    /// <summary>The item's <c>id</c> in the equipment table.</summary>
    public string Key = "";

    /// <summary>Sprite name of the item's icon.</summary>
    public string IconKey = "";
}
