using System.Globalization;

namespace Migura.Game.Services;

/// <summary>The two texts the game shares: the invitation and the hero's progress, each with the store page and the hashtag.</summary>
public static class ShareTexts
{
    public const string INVITATION_HEAD = "【拡散希望】村の女の子のおじいちゃんが地下闘技場を建設中。完成にはツイートが多く必要です！ ゾルテア\n";
    public const string HASHTAG = "#ミグラ";
    /// <summary>The space after RPG is the ideographic space U+3000.</summary>
    public const string PROGRESS_HEAD = "ミグラRPG\u3000現在レベル";
    public const string TENSEI_HEAD = "\n転生回数";

    public static string Invitation(string storePageUrl) => INVITATION_HEAD + storePageUrl + "\n " + HASHTAG;

    public static string Progress(int level, int tenseiCount, string storePageUrl) =>
        PROGRESS_HEAD + level.ToString(CultureInfo.InvariantCulture) + TENSEI_HEAD + tenseiCount.ToString(CultureInfo.InvariantCulture)
        + "\n" + storePageUrl + "\n \n " + HASHTAG;
}
