namespace Migura.Game.Platform;

/// <summary>
/// Every character the game may draw: printable ASCII, the few symbols code adds, and every character of
/// the content files (catalogues, maps, texts), so the font is loaded with exactly the glyphs it needs.
/// </summary>
public static class FontCodepointCollector
{
    /// <summary>Characters written by code rather than content (titles, units, separators).</summary>
    public const string CodeTexts = "ミグラRPG―滝の下の迷宮裏・万億兆京垓MISSクリップボードにコピーしました" +
        "地下階▼どの階へ行きますか？裏ダンジョン閉じるNEWスキップ選擇樓層關閉裏樓層地下層跳过" +
        "0123456789/Lv.ステータスアイテム仲間設定狀態道具夥伴" +
        "…　、。「」あいうがこずだってでなはみよりれをィセデニブマメュル一了你使個倒入分力北半去回在場失尽復戻所手持数村此活現用的石秘紅繼續聞色莊話赤返金錢長！，：";

    public static List<int> Collect(string contentRoot)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        Add(set, CodeTexts);
        Add(set, "　、。「」！？…ー・：");
        if (Directory.Exists(contentRoot))
            foreach (var file in Directory.EnumerateFiles(contentRoot, "*", SearchOption.AllDirectories))
            {
                if (!file.EndsWith(".json", StringComparison.Ordinal) && !file.EndsWith(".tmj", StringComparison.Ordinal) &&
                    !file.EndsWith(".tsj", StringComparison.Ordinal) && !file.EndsWith(".txt", StringComparison.Ordinal)) continue;
                try { Add(set, File.ReadAllText(file)); }
                catch (IOException) { }
            }
        return set.ToList();
    }

    private static void Add(SortedSet<int> set, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (cp >= 32 && !char.IsControl((char)Math.Min(cp, 0xFFFF))) set.Add(cp);
        }
    }
}
