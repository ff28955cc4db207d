/*
 * Resolves a customer slot to separately named fields, letting the patience, reset and walk-away
 * code be written once.
 */
using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// Each customer's own fields by customer slot (0..5 for customers 1..6).
public sealed partial class ItemManager
{
    /// <summary>
    /// A slot outside 0..5 falls to the last arm and yields customer 6, without an exception.
    /// </summary>
    SceneObject CustomerObject(int s) => s switch
    {
        0 => customer1, 1 => customer2, 2 => customer3, 3 => customer4, 4 => customer5, _ => customer6,
    };

    SceneObject CustomerReplacement(int s) => s switch
    {
        0 => customer1Replacement, 1 => customer2Replacement, 2 => customer3Replacement,
        3 => customer4Replacement, 4 => customer5Replacement, _ => customer6Replacement,
    };

    Sprite CustomerAngry(int s) => s switch
    {
        0 => customer1Angry, 1 => customer2Angry, 2 => customer3Angry, 3 => customer4Angry, 4 => customer5Angry, _ => customer6Angry,
    };

    /// <summary>
    /// Returns the field itself, not a copy: RunOut writes false through it, which ends that
    /// customer's Patience loop.
    /// </summary>
    ref bool CustomerEnabled(int s)
    {
        // A statement, because a switch expression cannot return a ref.
        switch (s)
        {
            case 0: return ref customer1Enabled;
            case 1: return ref customer2Enabled;
            case 2: return ref customer3Enabled;
            case 3: return ref customer4Enabled;
            case 4: return ref customer5Enabled;
            default: return ref customer6Enabled;
        }
    }
}
