namespace Scenes;

public sealed partial class GameBehaviourScript
{
    /// <summary>Refreshes the battle's soul counter; does nothing while there is no battle.</summary>
    public static void UpdateSoul() => Singleton?._OnUpdateSoul();

    partial void _OnUpdateSoul();
}
