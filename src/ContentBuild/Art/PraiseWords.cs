namespace ContentBuild.Art;

/// <summary>
/// The word of praise on the win star for each language, as one would say it to a small child,
/// with the font to look in first and the text direction. Languages are the wire codes.
/// </summary>
internal static class PraiseWords
{
    public sealed record Entry(string Code, string Praise, FontHint Font);

    private static FontHint Latin(string language) => new("Noto Sans", language);

    public static readonly IReadOnlyList<Entry> All =
    [
        new("AF", "Mooi so!", Latin("af")),
        new("AR", "أحسنت!", new FontHint("Noto Sans Arabic", "ar", RightToLeft: true)),
        new("EU", "Oso ondo!", Latin("eu")),
        new("BE", "Малайчына!", Latin("be")),
        new("BG", "Браво!", Latin("bg")),
        new("CA", "Molt bé!", Latin("ca")),
        new("ZH", "太棒了！", new FontHint("Noto Sans CJK SC", "zh-cn")),
        new("CS", "Výborně!", Latin("cs")),
        new("DA", "Godt klaret!", Latin("da")),
        new("NL", "Goed zo!", Latin("nl")),
        new("EN", "Well done!", Latin("en")),
        new("ET", "Tubli!", Latin("et")),
        new("FO", "Væl gjørt!", Latin("fo")),
        new("FI", "Hienoa!", Latin("fi")),
        new("FR", "Bravo\u00A0!", Latin("fr")),
        new("GE", "Toll gemacht!", Latin("de")),
        new("EL", "Μπράβο!", Latin("el")),
        new("HE", "כל הכבוד!", new FontHint("Noto Sans Hebrew", "he", RightToLeft: true)),
        new("HU", "Ügyes vagy!", Latin("hu")),
        new("IS", "Vel gert!", Latin("is")),
        new("ID", "Hebat!", Latin("id")),
        new("IT", "Ben fatto!", Latin("it")),
        new("JA", "よくできました！", new FontHint("Noto Sans CJK JP", "ja")),
        new("KO", "참 잘했어요!", new FontHint("Noto Sans CJK KR", "ko")),
        new("LV", "Malacis!", Latin("lv")),
        new("LT", "Puiku!", Latin("lt")),
        new("NO", "Bra jobbet!", Latin("nb")),
        new("PL", "Brawo!", Latin("pl")),
        new("PT", "Muito bem!", Latin("pt")),
        new("RO", "Bravo!", Latin("ro")),
        new("RU", "Молодец!", Latin("ru")),
        new("SH", "Bravo!", Latin("hr")),
        new("SK", "Výborne!", Latin("sk")),
        new("SL", "Odlično!", Latin("sl")),
        new("ES", "¡Muy bien!", Latin("es")),
        new("SV", "Bra jobbat!", Latin("sv")),
        new("TH", "เก่งมาก!", new FontHint("Noto Sans Thai", "th")),
        new("TR", "Aferin!", Latin("tr")),
        new("UA", "Молодець!", Latin("uk")),
        new("VI", "Giỏi lắm!", Latin("vi")),
        new("ZH-CN", "真棒！", new FontHint("Noto Sans CJK SC", "zh-cn")),
        new("ZH-TW", "好棒！", new FontHint("Noto Sans CJK TC", "zh-tw")),
        new("HI", "शाबाश!", new FontHint("Noto Sans Devanagari", "hi")),
    ];

    public static Entry Get(string code) =>
        All.FirstOrDefault(e => string.Equals(e.Code, code, StringComparison.Ordinal))
        ?? throw new ArgumentException("No art for the language code " + code, nameof(code));
}
