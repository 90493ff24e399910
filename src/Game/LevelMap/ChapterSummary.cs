using Tovik;

namespace Ostrevane.LevelMap;

/// <summary>
/// What one chapter added up to, from the level records: the best stars of its levels, the coins their wins paid and
/// the largest crowd reached on any of them, with the level where it was reached.
/// </summary>
public readonly record struct ChapterSummary(int Chapter, int Stars, int MaxStars, int Coins, int BestCrowd, int BestCrowdLevel)
{
    /// <summary>The first level of <paramref name="chapter"/> (from 1).</summary>
    public static int FirstLevel(int chapter) => (chapter - 1) * LevelRecords.CHAPTER_LENGTH + 1;

    /// <summary>The last level of <paramref name="chapter"/>, the one that closes it.</summary>
    public static int LastLevel(int chapter) => chapter * LevelRecords.CHAPTER_LENGTH;

    /// <summary>Chapters whose every level lies behind the stored level <paramref name="storedLevel"/> (the next to play).</summary>
    public static int ChaptersDone(int storedLevel) => Math.Max(0, storedLevel - 1) / LevelRecords.CHAPTER_LENGTH;

    /// <summary>Adds up <paramref name="chapter"/> from <paramref name="records"/>; a level without a record adds nothing.</summary>
    public static ChapterSummary Of(LevelRecords records, int chapter)
    {
        int stars = 0, coins = 0, crowd = 0, crowdLevel = 0;
        for (int level = FirstLevel(chapter); level <= LastLevel(chapter); level++)
        {
            if (records.Best(level) is { } best) stars += best.Stars;
            if (records.Tally(level) is not { } tally) continue;
            coins = (int)Math.Min(StorageManager.MAX_VALUE, (long)coins + tally.Coins);
            if (tally.BestCrowd > crowd) (crowd, crowdLevel) = (tally.BestCrowd, level);
        }
        return new ChapterSummary(chapter, stars, LevelRecords.MAX_STARS * LevelRecords.CHAPTER_LENGTH, coins, crowd, crowdLevel);
    }
}
