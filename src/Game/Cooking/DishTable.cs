namespace Tidewater.Game.Cooking;

/// <summary>Which of the kitchen controller's five step-count fields a dish reads its required step count from.</summary>
public enum StepGroup { a, b, c, d, e }

/// <summary>One dish of the menu: how it is prepared, on which burner, and how its plate is laid out.</summary>
/// <param name="BurnerView">1 … 4: the controller's burner1 … burner4.</param>
/// <param name="Slot">Burner slot (0 … 2) of a burner with a top, or -1 for the open grill.</param>
/// <param name="GarnishCount">Garnish buttons that must be used before the plate can be served.</param>
/// <param name="PlateChildren">Children of the plate that the plate reset walks through.</param>
/// <param name="Kept">Plate children the reset does not hide (the steam over the dish).</param>
/// <param name="KeptShown">Whether the reset shows the kept children again rather than leaving them alone.</param>
public sealed record DishRow(int Index, string Name, string Stem, StepGroup Group, int BurnerView, int Slot,
    int GarnishCount, int PlateChildren, int[] Kept, bool KeptShown);

/// <summary>The twelve dishes by dish index: the one place that knows how each dish differs from the others.</summary>
public static class DishTable
{
    public const int Count = 12;

    public static readonly DishRow[] Rows =
    [
        new(0, "Fish", "fish", StepGroup.a, 1, -1, 5, 12, [3], false),
        new(1, "Leg Piece", "leg", StepGroup.a, 3, 1, 6, 9, [5], false),
        new(2, "Beef Steak", "steak", StepGroup.b, 3, 1, 5, 8, [4], false),
        new(3, "Prawn", "prawn", StepGroup.a, 3, 1, 5, 11, [4, 5], true),
        new(4, "Lobster", "lobster", StepGroup.c, 2, 0, 6, 12, [8], false),
        new(5, "Roast", "roast", StepGroup.b, 1, -1, 4, 8, [4], false),
        new(6, "Chicken Tikka", "tikka", StepGroup.a, 1, -1, 5, 9, [4], false),
        new(7, "Chops", "chops", StepGroup.a, 4, 2, 5, 9, [5], false),
        new(8, "Fish Steak", "fishsteak", StepGroup.a, 2, 0, 5, 8, [3], false),
        new(9, "Wings", "wings", StepGroup.a, 4, 2, 4, 7, [4, 5], true),
        new(10, "Hot Dogs", "hotdog", StepGroup.d, 1, -1, 3, 6, [1], false),
        new(11, "Bacon", "bacon", StepGroup.e, 3, 1, 5, 9, [2], false),
    ];

    public static bool IsDish(int d) => d >= 0 && d < Count;

    public static bool IsKept(DishRow row, int child) => Array.IndexOf(row.Kept, child) >= 0;
}
