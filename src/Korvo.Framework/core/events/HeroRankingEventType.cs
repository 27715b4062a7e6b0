namespace Korvo.game.evt;

/// <summary>The scripts' events for the hero ranking.</summary>
public static class HeroRankingEventType
{
    public const string HERO_INFO_BACK = "hero.info.back";
    public const string HERO_RANKING_SUCCESE = "hero.ranking.succese";
}
