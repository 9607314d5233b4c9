using Quillet.Scenes;

namespace Quillet.Tests.Support;

/// <summary>
/// Where the daily screen's buttons stand on each canvas, in canvas units, taken from the game's own layout: the
/// window tests find them wherever the card puts them.
/// </summary>
internal static class DailyCard
{
    private static readonly (float x, float y) TallMiddle = (540, 960), WideMiddle = (1024, 576);

    /// <summary>Today's button (PLAY, RESUME or SHARE) on the tall canvas.</summary>
    public static (float x, float y) Today => From(TallMiddle, DailyScreen.TodayAt.portrait);

    /// <summary>The button of an archive row, 0 for the day before today, on the tall canvas.</summary>
    public static (float x, float y) ArchiveButton(int row) => From(TallMiddle, DailyScreen.ArchiveButtonAt(row).portrait);

    /// <summary>EARLIER, LATER and BACK on the tall canvas.</summary>
    public static (float x, float y) Earlier => From(TallMiddle, DailyScreen.EarlierAt.portrait);
    public static (float x, float y) Later => From(TallMiddle, DailyScreen.LaterAt.portrait);
    public static (float x, float y) Back => From(TallMiddle, DailyScreen.BackAt.portrait);

    /// <summary>Today's button and BACK on the wide canvas.</summary>
    public static (float x, float y) WideToday => From(WideMiddle, DailyScreen.TodayAt.landscape);
    public static (float x, float y) WideBack => From(WideMiddle, DailyScreen.BackAt.landscape);

    private static (float x, float y) From((float x, float y) middle, System.Numerics.Vector2 offset) => (middle.x + offset.X, middle.y + offset.Y);
}
