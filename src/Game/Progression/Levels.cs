namespace Tidewater.Game.Progression;

/// <summary>The experience levels: 1 to <see cref="Top"/>. Each level from 2 on opens the dish with its own number.</summary>
public static class Levels
{
    /// <summary>The highest level: a full bar there starts again, and no bonus can grant a level above it.</summary>
    public const int Top = 10;

    /// <summary>Every second level reached (2, 4, … 10) offers the rating, whether earned by serving or granted by a video.</summary>
    public static bool OffersRating(int reached) => reached % 2 == 0;
}
