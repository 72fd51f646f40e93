namespace ParaStrike.Engine.Animation;

/// <summary>Optional parts of a humanoid's outfit; combine with |.</summary>
[Flags]
public enum RigAccessory
{
    /// <summary>Bare head, no gear.</summary>
    None = 0,
    /// <summary>A rounded combat helmet (in the helmet colour).</summary>
    Helmet = 1 << 0,
    /// <summary>A peaked cap (in the helmet colour).</summary>
    Cap = 1 << 1,
    /// <summary>A beret tilted to one side (in the helmet colour).</summary>
    Beret = 1 << 2,
    /// <summary>A plate vest over the shirt, with pouches.</summary>
    Vest = 1 << 3,
    /// <summary>A pack on the back.</summary>
    Backpack = 1 << 4,
    /// <summary>A face mask over nose and mouth.</summary>
    Mask = 1 << 5,
    /// <summary>A riot shield carried on the left forearm.</summary>
    Shield = 1 << 6,
    /// <summary>Goggles on the helmet or brow.</summary>
    Goggles = 1 << 7,
    /// <summary>A hood over the head, open at the face (in the helmet colour).</summary>
    Hood = 1 << 8,
    /// <summary>A headband tied at the back (in the accent colour).</summary>
    Bandana = 1 << 9,
    /// <summary>Dark glasses over the eyes.</summary>
    Sunglasses = 1 << 10,
    /// <summary>Sleeves rolled up: bare forearms.</summary>
    RolledSleeves = 1 << 11,
    /// <summary>A tie and collar at the throat (tie in the accent colour).</summary>
    Tie = 1 << 12,
}
