namespace SwordVigil;

public static partial class Texts
{
    // level-up offer
    public const string EvolvedPrefix = "圣·";
    public const string EvolveNeeds = "进化需搭配";
    public const string LetsEvolvePrefix = "可使";
    public const string LetsEvolveSuffix = "进化";
    public const string NoUsesLeft = "机会已用完";
    public const string SelectTwoRefunded = "其余2个技能不可选，本次次数恢复";
    public const string OfferHeading = "择一道法门";
    public const string ReSelectCaption = "换一批 (R)";
    public const string SelectTwoCaption = "选二 (T)";
    public const string ReSelectNotActivated = "首按开启：本夜可换3次";
    public const string SelectTwoNotActivated = "首按开启：本夜可选二1次";
    public const string CardLevelNew = "新";
    public const string CardLevelEvolved = "圣";
    public const string CardLevelFormat = "Lv {0} → {1}";
    public const string PairOwnedFormat = "已搭配{0}，满级可进化";
    public const string PairOwnedEvolvesNowFormat = "已搭配{0}，此选即进化";
    public const string NameSeparator = "、";
    public const string CardKeyHint1 = "[1]";
    public const string CardKeyHint2 = "[2]";
    public const string CardKeyHint3 = "[3]";

    // night clock
    public const string NightDawn = "天亮了！";
    public const string NightLevelPrefix = "等级:";

    // pause and end-of-run panels
    public const string PauseButtonCaption = "暂停";
    public const string PauseHeading = "调息片刻";
    public const string PauseContinueCaption = "继续 (Esc)";
    public const string OwnedSwordsHeading = "飞剑";
    public const string OwnedBuffsHeading = "心法";
    public const string OwnedLevelSuffix = "级\n";
    public const string RunEndHeading = "守夜结束";
    public const string EndSpiritGained = "获得灵气：";
    public const string EndDoubleCaption = "灵气翻倍";
    public const string EndBackCaption = "返回";
}
