/*
 * Holds the string names that tie a picture's registration to its use, grouped in nested classes
 * by page or role. Fixed names are constants; numbered families (Img.Cover, Icon.Symbol,
 * Card.Face, Rank.Avatar) join a prefix to the number in the invariant culture, so the digits and
 * sign do not vary with the player's locale. Those methods check no range: a number outside the
 * family still gives a string, just not a name that was meant. Covers, faces and symbols count
 * from 1, avatars from 0. Constants are copied into the assemblies that use them, so changing a
 * value means rebuilding those too.
 */
using System.Globalization;

namespace Zelby.Game.Art;

/// <summary>
/// The names of the pictures the game draws, as <see cref="GameArt.RegisterAll"/> registers them. Use these rather than
/// the strings, so a misspelt name does not build.
/// </summary>
public static class Pic
{
    /// <summary>The covers of the scratch cards, by number.</summary>
    public static class Img
    {
        /// <summary>Cover <paramref name="number"/> (1 to <see cref="GameArt.CoverCount"/>).</summary>
        public static string Cover(int number) => "img/" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Coins and the three scratch symbols, shown wherever tokens, dollars or symbols appear.</summary>
    public static class Icon
    {
        /// <summary>
        /// The two coins start with a capital and have no number, so Symbol, which writes a
        /// lower-case "icon" and digits, cannot build them.
        /// </summary>
        public const string Money = "IconMoney";
        public const string Token = "IconToken";
        /// <summary>
        /// These three values must stay equal to what Symbol builds: Symbol(1) gives "icon1", the
        /// cookie, 2 the fishbone and 3 the bone. Renaming one here without changing Symbol would
        /// split one picture into two names.
        /// </summary>
        public const string Cookie = "icon1";
        public const string Fishbone = "icon2";
        public const string Bone = "icon3";

        /// <summary>Scratch symbol <paramref name="number"/>, 1 to 3.</summary>
        public static string Symbol(int number) => "icon" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The advert stand-ins.</summary>
    public static class Ad
    {
        public const string Banner = "ad/banner";
        public const string Close = "ad/close";
        public const string Showcase = "ad/showcase";
    }

    /// <summary>Small badges laid over cards.</summary>
    public static class Badge
    {
        /// <summary>
        /// Free.Video is a different picture name, "free/video"; the prefix is what keeps equal
        /// member names apart.
        /// </summary>
        public const string Video = "badge/video";
    }

    /// <summary>The main page's cards.</summary>
    public static class Card
    {
        /// <summary>
        /// The names are sorted as text, so 1000 stands before 500. Read the prize from the name,
        /// not from its position.
        /// </summary>
        public const string Jp100 = "card/jp100";
        public const string Jp1000 = "card/jp1000";
        public const string Jp500 = "card/jp500";
        public const string Locked = "card/locked";
        public const string Lotto = "card/lotto";
        public const string Shine = "card/shine";
        public const string Task = "card/task";

        /// <summary>The special cards' sign and clock.</summary>
        public static class Special
        {
            /// <summary>
            /// The second level of nesting shows in the value as a second path part. In the same
            /// way Face(3) gives "card/img/3", which stays apart from the "img/3" of Img.Cover(3).
            /// </summary>
            public const string Sign = "card/special/sign";
            public const string Time = "card/special/time";
        }

        /// <summary>The face of a plain card for cover <paramref name="number"/> (1 to <see cref="GameArt.CoverCount"/>).</summary>
        public static string Face(int number) => "card/img/" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The daily-rewards page.</summary>
    public static class Daily
    {
        public const string Amount = "daily/amount";
        public const string Check = "daily/check";
        public const string Chest = "daily/chest";
        /// <summary>
        /// The three coin pictures have no method that builds them from a number, so code that
        /// picks one by number has to map it to these constants.
        /// </summary>
        public const string Coins1 = "daily/coins1";
        public const string Coins2 = "daily/coins2";
        public const string Coins3 = "daily/coins3";
        public const string Hero = "daily/hero";
        /// <summary>
        /// Four tile names cover two choices, 7 or not and claimed or not. "Claimed" comes last in
        /// the value, after the 7, as in "daily/tile7Claimed".
        /// </summary>
        public const string Tile = "daily/tile";
        public const string Tile7 = "daily/tile7";
        public const string Tile7Claimed = "daily/tile7Claimed";
        public const string TileClaimed = "daily/tileClaimed";
        public const string Today = "daily/today";
    }

    /// <summary>The free-tokens page's rows.</summary>
    public static class Free
    {
        public const string Invite = "free/invite";
        public const string Tasks = "free/tasks";
        public const string Tickets = "free/tickets";
        public const string Video = "free/video";
        public const string Wait = "free/wait";
    }

    /// <summary>The scratch page.</summary>
    public static class Ggj
    {
        public const string Back = "ggj/back";
        public const string Board = "ggj/board";
        public const string Cell = "ggj/cell";
        public const string Glow = "ggj/glow";
        public const string Help = "ggj/help";
        public const string Unlock = "ggj/unlock";
    }

    /// <summary>The prize-ticket page, and the ticket heads by their prize.</summary>
    public static class Ticket
    {
        /// <summary>
        /// The heads have no slash: "img100" is not the "img/100" that Img.Cover(100) would give.
        /// Adding a slash here would make a ticket head share its name with a cover.
        /// </summary>
        public const string Head100 = "img100";
        public const string Head1000 = "img1000";
        public const string Head500 = "img500";
        public const string Draw = "ticket/draw";
        public const string Minus = "ticket/minus";
        public const string Panel = "ticket/panel";
        public const string Plus = "ticket/plus";
    }

    /// <summary>The invitation page.</summary>
    public static class Invite
    {
        /// <summary>
        /// Inside this class the plain name Card means this constant, not the nested class
        /// Pic.Card. Ofwa and Reward have a Card constant of their own as well.
        /// </summary>
        public const string Card = "invite/card";
    }

    /// <summary>The login page's sign-in icons.</summary>
    public static class Login
    {
        /// <summary>
        /// Both icons are registered at 72 by 72, so one can stand in the other's place without a
        /// layout change.
        /// </summary>
        public const string Facebook = "login/facebook";
        public const string Guest = "login/guest";
    }

    /// <summary>The lotto page.</summary>
    public static class Lotto
    {
        /// <summary>
        /// Balls come in two sets, with the set named first: BallMain and BallBonus, then GridBall,
        /// GridPick and GridBonus. BallBonus and GridBonus are easily swapped, and both compile.
        /// </summary>
        public const string BallBonus = "lotto/ballBonus";
        public const string BallMain = "lotto/ballMain";
        public const string GridBall = "lotto/gridBall";
        public const string GridBonus = "lotto/gridBonus";
        public const string GridPick = "lotto/gridPick";
        public const string Help = "lotto/help";
        public const string Hit = "lotto/hit";
        public const string Jackpot = "lotto/jackpot";
        public const string Row = "lotto/row";
        public const string RowLit = "lotto/rowLit";
        public const string Slot = "lotto/slot";
        public const string Ticket = "lotto/ticket";
        public const string Timer = "lotto/timer";
        public const string Tray = "lotto/tray";
    }

    /// <summary>The main page: backdrop, top bar, welcome banner and its round buttons.</summary>
    public static class Main
    {
        public const string Bg = "main/bg";
        public const string DailyBtn = "main/dailyBtn";
        /// <summary>
        /// This value is all lower case, while its neighbours such as "main/dailyBtn" keep the
        /// inner capital. Values therefore cannot be worked out from member names; use the
        /// constant.
        /// </summary>
        public const string TopBar = "main/topbar";
        public const string Welcome = "main/welcome";
        public const string WheelBtn = "main/wheelBtn";
    }

    /// <summary>Navigation shared by the play pages.</summary>
    public static class Nav
    {
        /// <summary>
        /// One of four back pictures: Ggj, Results and Uc each have a Back with its own prefix.
        /// Changing this one leaves the other three as they are.
        /// </summary>
        public const string Back = "nav/back";
    }

    /// <summary>The first offer wall's stand-in.</summary>
    public static class Ofwa
    {
        public const string AppBlocks = "ofwa/appBlocks";
        public const string AppFarm = "ofwa/appFarm";
        public const string AppJewel = "ofwa/appJewel";
        public const string AppSurvey = "ofwa/appSurvey";
        public const string AppVideo = "ofwa/appVideo";
        public const string Card = "ofwa/card";
        public const string Header = "ofwa/header";
        public const string Reward = "ofwa/reward";
    }

    /// <summary>The second offer wall's stand-in.</summary>
    public static class Ofwb
    {
        /// <summary>
        /// Ofwa and Ofwb differ by one letter and both have a Header, so the wrong wall's header
        /// compiles without complaint.
        /// </summary>
        public const string Gem = "ofwb/gem";
        public const string Gift = "ofwb/gift";
        public const string Header = "ofwb/header";
    }

    /// <summary>The daily ranking.</summary>
    public static class Rank
    {
        /// <summary>
        /// The medals are in alphabetical order, not in order of place, so do not index them by
        /// rank.
        /// </summary>
        public const string Bronze = "rank/bronze";
        public const string Crown = "rank/crown";
        public const string Gold = "rank/gold";
        public const string Leader = "rank/leader";
        public const string Me = "rank/me";
        public const string Plain = "rank/plain";
        public const string Row = "rank/row";
        /// <summary>
        /// RowMe and Me are separate names here, and Tab.Me, "tab/me", is a third.
        /// </summary>
        public const string RowMe = "rank/rowMe";
        public const string Silver = "rank/silver";
        public const string Tag = "rank/tag";
        public const string Timer = "rank/timer";

        /// <summary>A made-up player's avatar, <paramref name="index"/> from 0.</summary>
        public static string Avatar(int index) => "rank/avatar" + index.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The results page of the prize tickets.</summary>
    public static class Results
    {
        public const string Back = "results/back";
        public const string Clock = "results/clock";
        public const string ExpiredRow = "results/expiredRow";
        public const string LiveRow = "results/liveRow";
        public const string TabLine = "results/tabLine";
        public const string Tabs = "results/tabs";
        public const string Timer = "results/timer";
    }

    /// <summary>The reward popup: its card, burst, ribbon and the kinds of prize.</summary>
    public static class Reward
    {
        public const string Burst = "reward/burst";
        public const string Card = "reward/card";
        /// <summary>
        /// Not the same picture as Icon.Money: this one is registered at KindSize with
        /// DrawKindMoney, the icon at 160 by 160 with UiArt.DollarCoin. Token is split in the same
        /// way.
        /// </summary>
        public const string Money = "reward/money";
        public const string Ribbon = "reward/ribbon";
        /// <summary>
        /// The three tickets share one size and one drawing factory, KindTicket, and differ only in
        /// the colours and metal passed to it.
        /// </summary>
        public const string Ticket100 = "reward/ticket100";
        public const string Ticket1000 = "reward/ticket1000";
        public const string Ticket500 = "reward/ticket500";
        public const string Token = "reward/token";
    }

    /// <summary>The share sheet.</summary>
    public static class Share
    {
        public const string Bubble = "share/bubble";
        public const string Mail = "share/mail";
        public const string Photo = "share/photo";
    }

    /// <summary>The start scene: backdrop, logo and loading bar.</summary>
    public static class Start
    {
        public const string BarFill = "start/barFill";
        public const string BarTrack = "start/barTrack";
        public const string Bg = "start/bg";
        public const string Logo = "start/logo";
    }

    /// <summary>The tab bar's icons and the cover under the chosen one.</summary>
    public static class Tab
    {
        /// <summary>
        /// Registered at 200 by 140, larger than the 96 by 96 of the four icons, so it cannot be
        /// laid out as if it were one of them.
        /// </summary>
        public const string Cover = "tab/cover";
        public const string Free = "tab/free";
        public const string Home = "tab/home";
        public const string Me = "tab/me";
        public const string Rank = "tab/rank";
    }

    /// <summary>The prize-task page's two walls.</summary>
    public static class Tasks
    {
        public const string WallA = "tasks/wallA";
        public const string WallB = "tasks/wallB";
    }

    /// <summary>The user centre.</summary>
    public static class Uc
    {
        /// <summary>
        /// A single fixed picture, unlike Rank.Avatar, which is a method that takes an index.
        /// </summary>
        public const string Avatar = "uc/avatar";
        public const string Back = "uc/back";
        public const string Cash = "uc/cash";
        public const string Chevron = "uc/chevron";
        public const string Empty = "uc/empty";
        public const string Field = "uc/field";
        public const string Header = "uc/header";
        public const string Jackpot = "uc/jackpot";

        /// <summary>The user centre's row icons.</summary>
        public static class Icon
        {
            /// <summary>
            /// Within Uc the plain name Icon means this class, so the coins and scratch symbols
            /// have to be reached there as Pic.Icon.
            /// </summary>
            public const string About = "uc/icon/about";
            /// <summary>
            /// Uc has two Cash names: this row icon, "uc/icon/cash", and Uc.Cash, "uc/cash".
            /// </summary>
            public const string Cash = "uc/icon/cash";
            public const string Earnings = "uc/icon/earnings";
            public const string Facebook = "uc/icon/facebook";
            public const string Feedback = "uc/icon/feedback";
            public const string Invite = "uc/icon/invite";
            public const string Mail = "uc/icon/mail";
            public const string Offline = "uc/icon/offline";
            public const string Privacy = "uc/icon/privacy";
            public const string Quit = "uc/icon/quit";
            public const string Rate = "uc/icon/rate";
            public const string Rewards = "uc/icon/rewards";
            public const string Settings = "uc/icon/settings";
            public const string Sound = "uc/icon/sound";
            public const string Music = "uc/icon/music";
            public const string Mute = "uc/icon/mute";
            public const string Winners = "uc/icon/winners";
        }
    }

    /// <summary>House pieces shared by every page: panels, buttons, toasts, the tab bar.</summary>
    public static class Ui
    {
        /// <summary>
        /// The plain button wears Palette.Primary, ButtonBlue Palette.Sky and ButtonGreen
        /// Palette.Lime. All three are registered at 440 by 150, so changing the colour does not
        /// move the layout. The coloured ones use an underscore in their values.
        /// </summary>
        public const string Button = "ui/button";
        public const string ButtonBlue = "ui/button_blue";
        public const string ButtonGreen = "ui/button_green";
        public const string Checkbox = "ui/checkbox";
        public const string Checkmark = "ui/checkmark";
        public const string Clock = "ui/clock";
        public const string Padlock = "ui/padlock";
        public const string Panel = "ui/panel";
        public const string Pill = "ui/pill";
        public const string Round = "ui/round";
        public const string Spinner = "ui/spinner";
        public const string TabBar = "ui/tabbar";
        public const string Toast = "ui/toast";
        public const string White = "ui/white";
    }

    /// <summary>The spin page's wheel.</summary>
    public static class Wheel
    {
        /// <summary>
        /// Disc and Win each come in a 24 and an 8 form, so code that switches between them must
        /// change both names together. Frame, Hub and Pointer have one form each.
        /// </summary>
        public const string Disc24 = "wheel/disc24";
        public const string Disc8 = "wheel/disc8";
        public const string Frame = "wheel/frame";
        public const string Hub = "wheel/hub";
        public const string Pointer = "wheel/pointer";
        public const string Win24 = "wheel/win24";
        public const string Win8 = "wheel/win8";
    }
}
