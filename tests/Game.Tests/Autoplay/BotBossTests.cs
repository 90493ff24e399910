using System.Numerics;
using Ostrevane.Bot;
using Ostrevane.Combat;
using Ostrevane.LevelFormat;

namespace Game.Tests.Autoplay;

/// <summary>The bot knows what a boss ahead will take: short of it, it goes for members over score, and it wins the finale.</summary>
public class BotBossTests
{
    [Theory]
    // No boss ahead: a rich gem on the right beats one ally on the left.
    [InlineData(0, 1)]
    // The crowd has enough for the boss and the finish: the same.
    [InlineData(2, 1)]
    // A boss ahead needs more than the crowd has: the ally.
    [InlineData(6, -1)]
    public void ShortOfWhatABossAheadNeeds_ThePlannerTakesAnAllyOverScore(int needed, int side)
    {
        var sight = new TrackSight { MembersNeeded = needed };
        sight.Members.Add(new Vector2(0f, -0.6f));
        sight.Prizes.Add(new Prize(12f, -2.4f, -1.6f, TrackSight.AllyValue, Recruits: true));
        sight.Prizes.Add(new Prize(12f, 1.6f, 2.4f, 14f));

        float x = new LanePlanner().Plan(sight, x: 0f, z: 0f, speed: 10f, sideSpeed: 6f, laneHalf: 3f);

        Assert.Equal(side, MathF.Sign(x));
    }

    [Fact]
    public void TheSightCountsWhatTheBossWillTake_AndTheFinishAfterIt_UntilItFalls()
    {
        var level = GameHarness.CrowdStrip(l =>
        {
            for (int i = 0; i < 6; i++) l.allies.Add(new PlacedData { position = new Vector3(0f, 0f, 4f + 2f * i) });
            l.bosses.Add(new BossData { position = new Vector3(0f, 0f, 35f), health = 4 });
            l.finish.requiredDwarfs = 2;
        });
        using var bot = GameHarness.WithBot(seed: 3, catalog: GameHarness.Catalog(level));
        var needs = new List<int>();
        var sight = new TrackSight();
        bot.AfterFrame = _ =>
        {
            if (sight.Look(bot.Session.Runtime, 28f, 0)) needs.Add(sight.MembersNeeded);
        };

        var lines = bot.Play(1, 60f);

        Assert.Contains(" Complete ", Assert.Single(lines));
        Assert.Equal(6, needs.First());
        Assert.Equal(0, needs.Last());
        Assert.Equal(BossPhase.Toppled, bot.Session.Runtime.Scenes.FindFirst<BossGuard>()!.Phase);
    }

    [Fact]
    public void TheBotReachesTheFinalesGuardWithEnoughMembers_WinsLevel20_AndGoesOnFromTheChapterScreen()
    {
        using var bot = GameHarness.WithBot(seed: 20261224);
        bot.Session.Storage.CurrentLevel = 20;
        int atFight = -1;
        bool chapterShown = false;
        bot.AfterFrame = _ =>
        {
            var boss = bot.Session.Runtime.Scenes.FindFirst<BossGuard>();
            var crowd = bot.Session.Runtime.Scenes.FindFirst<Ostrevane.Crowd.PlayerCrowd>();
            if (atFight < 0 && boss is { Phase: BossPhase.Fighting } && crowd != null) atFight = crowd.CrowdEntities.Count;
            chapterShown |= bot.Session.Runtime.Scenes.FindFirst<Ostrevane.LevelMap.ChapterScreen>()?.IsOpen == true;
        };

        var lines = bot.Play(2, 240f);

        Assert.Equal(2, lines.Length);
        Assert.StartsWith("level 20 Complete", lines[0]);
        var level = GameHarness.LoadShipped(20);
        Assert.True(atFight >= level.bosses[0].health + level.finish.requiredDwarfs, $"the bot met the guard with {atFight} members");
        Assert.True(chapterShown);
        Assert.StartsWith("level 21 ", lines[1]);
        // The win kept the level's largest crowd beside its best, and the screen was noted as seen.
        var records = new Tovik.LevelRecords(bot.Session.Preferences);
        Assert.True(records.Tally(20)?.BestCrowd >= atFight - 1);
        Assert.Equal(1, records.ChaptersSeen);
    }
}
