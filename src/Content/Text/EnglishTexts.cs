namespace AntHaul.Content;

/// <summary>
/// The game's texts in English, keyed by their exact Chinese form, the one code and stored data
/// use. A text with numbers is keyed by its template, each run of digits written {0}, {1}, ...
/// (<see cref="AntHaul.Engine.TextLanguage"/>). Every text a player can see has an entry here; a
/// test fails when one is missing or too wide for its widget.
/// </summary>
public static class EnglishTexts
{
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // The HUD and the pause panel.
        ["剩余目标 :  {0}"] = "Food left: {0}",
        ["剩余目标:{0}"] = "Food left: {0}",
        ["奔跑"] = "Run",
        ["拾取"] = "Pick up",
        ["暂停"] = "Pause",
        ["继续"] = "Resume",
        ["返回菜单"] = "Menu",
        ["设置"] = "Settings",

        // Notices and floating messages of play.
        ["食物+{0}"] = "Food +{0}",
        ["食物+1"] = "Food +1",
        ["不能再背了，老哥！"] = "Can't carry any more, pal!",
        ["调到地图外了"] = "You fell off the map",
        ["被发现了！快跑！"] = "Spotted! Run!",
        ["小心鸡、鸭和蝎子！"] = "Watch out for chickens, ducks and scorpions!",
        ["胜利！"] = "Victory!",
        ["+{0} 金币"] = "+{0} gold",
        ["下一关"] = "Next",
        ["你被吃掉了…"] = "You were eaten...",
        ["重新开始"] = "Retry",

        // The menu's main screen, its shops and the loading screen.
        ["蚂蚁搬家"] = "Ant Haul",
        ["把食物搬回蚁穴，小心天敌！"] = "Carry food home, beware of the hunters!",
        ["开始游戏"] = "Play",
        ["退出游戏"] = "Quit",
        ["升级"] = "Boost",
        ["生命"] = "Health",
        ["每级多一颗心"] = "One more heart a rank",
        ["速度"] = "Speed",
        ["跑得更快"] = "Run faster",
        ["力量"] = "Power",
        ["力气更大"] = "Grow stronger",
        ["最高级"] = "Top rank",
        ["红蚂蚁"] = "Red ant",
        ["黄蚂蚁"] = "Yellow ant",
        ["黑蚂蚁"] = "Black ant",
        ["已拥有"] = "Owned",
        ["免费领取"] = "Free",
        ["使用"] = "Use",
        ["使用中"] = "In use",
        ["加载中"] = "Loading",
        ["第{0}关  {s}"] = "Level {0}  {s}",
        ["站在食物上按拾取，把它搬回蚁穴"] = "Stand on food and pick it up, then carry it home",

        // The first level's first steps; {s} is the bound keys' names.
        ["目标：把食物搬回蚁穴"] = "Goal: carry food to the anthill",
        ["{s} 或方向键：移动"] = "{s} or arrows: move",
        ["按住 {s}：奔跑"] = "Hold {s}: run",
        ["碰到食物时按 {s}：拾取"] = "At food, press {s}: pick up",
        ["背着食物回到蚁穴"] = "Carry the food home",

        // The level menu and the levels' titles.
        ["选择关卡"] = "Choose a Level",
        ["第{0}关"] = "Level {0}",
        ["目标：{0} 份食物"] = "Goal: {0} food",
        ["花园小径"] = "Garden Path",
        ["番茄地"] = "Tomato Patch",
        ["花盆迷宫"] = "Flowerpot Maze",
        ["石头山谷"] = "Stone Valley",
        ["鸭子池塘"] = "Duck Pond",
        ["蝎子沙地"] = "Scorpion Sands",

        // Shops, messages and the dialog.
        ["金币不足"] = "Not enough gold",
        ["金币不足!"] = "Not enough gold!",
        ["升级成功!"] = "Upgraded!",
        ["解锁新关卡!"] = "New level unlocked!",
        ["购买成功!"] = "Bought!",
        ["确定"] = "OK",
        ["声音"] = "Sound",

        // The seven-day sign-in and the lottery.
        ["七日签到"] = "7-Day Sign-in",
        ["每天签到领奖励，每周一重新开始，连签七天送黑色皮肤"] = "A reward every day, starting over each Monday. Sign in 7 days in a row for the black skin.",
        ["签到"] = "Sign in",
        ["关闭"] = "Close",
        ["第{0}天"] = "Day {0}",
        ["黑色皮肤"] = "Black skin",
        ["黄色皮肤"] = "Yellow skin",
        ["幸运抽奖"] = "Lucky Draw",
        ["每天可以免费抽奖一次，奖品有金币和蚂蚁皮肤"] = "One free draw a day: win gold or ant skins",
        ["恭喜获得"] = "You won",
        ["领取"] = "Collect",
        ["返回"] = "Back",
        ["皮肤"] = "Skin",
        ["抽奖"] = "Draw",
        ["明天再抽"] = "Tomorrow",
        ["今天已经抽过奖了，明天再来!"] = "Already drawn today, come back tomorrow!",
        ["{0}金币"] = "{0} gold",
        ["获得{0}金币!"] = "Got {0} gold!",
        ["获得黄色皮肤!"] = "Got the yellow skin!",
        ["获得黑色皮肤!"] = "Got the black skin!",

        // The rewarded video's stand-in.
        ["观看视频"] = "Watch Video",
        ["{0}秒后可跳过"] = "Skip in {0} s",

        // The settings panel.
        ["音乐"] = "Music",
        ["音效"] = "Effects",
        ["全屏"] = "Full screen",
        ["帧数显示"] = "Frame counter",
        ["语言"] = "Language",
        ["前进"] = "Forward",
        ["后退"] = "Backward",
        ["向左"] = "Left",
        ["向右"] = "Right",
        ["恢复默认按键"] = "Reset keys",
        ["开"] = "On",
        ["关"] = "Off",
        ["请按键…"] = "Press a key...",
        ["中文"] = "Chinese",
    };
}
