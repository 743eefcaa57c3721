namespace Ironvale.Characters;

public sealed partial class ChrEquipStatus
{
    public enum EquipType
    {
        None = -1,
        Head = 0,
        Body = 1,
        Belt = 2,
        Leg = 3,
        Arm = 4,
        HandR = 5,
        HandL = 6,
    }

    /// <summary>The seven wearable slots in slot order.</summary>
    public static readonly IReadOnlyList<EquipType> Types =
        [EquipType.Head, EquipType.Body, EquipType.Belt, EquipType.Leg, EquipType.Arm, EquipType.HandR, EquipType.HandL];

    /// <summary>Slot name in data to slot; "none" is <see cref="EquipType.None"/>; other text fails with itself as the message.</summary>
    public static EquipType GetType(string name) => name switch
    {
        "none" => EquipType.None,
        "head" => EquipType.Head,
        "body" => EquipType.Body,
        "belt" => EquipType.Belt,
        "leg" => EquipType.Leg,
        "arm" => EquipType.Arm,
        "hand_r" => EquipType.HandR,
        "hand_l" => EquipType.HandL,
        _ => throw new InvalidDataException(name),
    };

    /// <summary>The slot name of a wearable slot; any other value fails with its name as the message.</summary>
    public static string GetString(EquipType type) => type switch
    {
        EquipType.Head => "head",
        EquipType.Body => "body",
        EquipType.Belt => "belt",
        EquipType.Leg => "leg",
        EquipType.Arm => "arm",
        EquipType.HandR => "hand_r",
        EquipType.HandL => "hand_l",
        _ => throw new ArgumentException(type.ToString()),
    };
}
