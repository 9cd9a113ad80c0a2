namespace SwordVigil;

public static partial class Texts
{
    // main menu
    public const string NightLabelFormat = "第 {0}/15 夜";
    public const string PreviousNightRefused = "仙长尚未度过第一夜";
    public const string MenuSubtitle = "一剑守村，直至天明";
    public const string NextNightCaption = "守下一夜";
    public const string PreviousNightCaption = "重守前夜";
    public const string PracticeCaption = "闭关修炼";
    public const string SpringCaption = "灵泉";
    public const string BackCaption = "返回 (Esc)";
    public const string MenuKeysHint = "方向键选择 · Enter 确认 · Esc 返回";

    // story introduction, typed out on the very first start
    public const string Story =
        "　　元历598年，群魔四起，祸乱世间。危急关头，四大仙家结盟，带领天下修真者血战妖魔，拼了个两败俱伤。经过百年的修养，日子恢复了往日的平静。\n" +
        "　　元历698年，你离开宗门游历江湖，在一个距宗门15日行程的村子意外遇到了魔物！为了保护村民，你与魔物展开了对战。\n" +
        "　　宗门的援助正在路上，一定要守住村子！";
    public const string StoryStartCaption = "踏上征途";

    // cultivation panel
    public const string CultivationHeading = "闭关修炼";
    public const string CultivationCurrentFormat = "当前修练至第{0}层\n攻击加成{1}%\n血量加成{2}%\n减伤加成{3}%\n恢复加成{4}%\n";
    public const string CultivationButtonFormat = "下一层需{0}灵气:{1}增加当前值的15%";
    public const string StatAttack = "攻击";
    public const string StatHealth = "血量";
    public const string StatReduction = "减伤";
    public const string StatRecovery = "恢复";
    public const string ExpCultivationFormat = "当前修练至第{0}层\n（最高15层）\n当前基础经验加成{1}%";
    public const string ExpCultivationButtonFormat = "下一层需{0}灵气：经验加成增加2%";
    public const string BalancePrefix = "灵气：";
    public const string NotEnoughLQ = "灵气不足";
    public const string ExpNeedsThreeNights = "通过前三关后方可修炼";
    public const string ExpAtHighestLayer = "已修练至最高层级15层";
    public const string BodyCultivationTitle = "炼体";
    public const string ExpCultivationTitle = "悟道";

    // spirit spring
    public const string SpringHeading = "灵泉";
    public const string SpringFragrantFormat = "灵泉散发着香气（{0}/5）";
    public const string SpringDry = "灵泉已枯竭，请明日再来";
    public const string SpringCountdownFormat = "灵泉正在汇集,可以先去屠魔哦（{0}:{1}）";
    public const string SpringGathering = "灵泉正在汇集";
    public const string GettablePrefix = "当前饮用可获取";
    public const string GettableSuffix = "灵气";
    public const string GainedPrefix = "获得灵气";
    public const string DrinkCaption = "饮一口灵泉";
    public const string SpringHint = "每日五饮，每饮之后灵泉需三分钟汇集";
    public const string SpringDateLocal = "今日日期取自本机时钟";
    public const string SpringDateNetwork = "今日日期取自网络授时";
    public const string SpringDateFailed = "连不上网络授时，暂不知今日日期，请稍后再试";
}
