using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;

namespace Wordwright.Tutorial;

/// <summary>One page of the rules: its head and text keys, its picture and how its text is aligned.</summary>
public sealed class RulePageInfo(string headText, string text, string spriteName, TextAnchor textAnchor)
{
    public const string SPRITES_FOLDER = "ui/ver_2.0/rules/";

    public readonly string headText = headText;
    public readonly string text = text;
    public readonly string spriteName = spriteName;
    public readonly TextAnchor textAnchor = textAnchor;

    public string GetHeadText() => LocalizationDB.getInstance().GetLoc(headText);

    public string GetDescText() => LocalizationDB.getInstance().GetLoc(text);

    /// <summary>The picture in the player's language; null, logged, when it is not shipped.</summary>
    public Sprite? GetSprite()
    {
        var path = SPRITES_FOLDER + LanguageFolder(GameHost.host?.settings.language ?? LocalizationDB.Language.Rus) + spriteName;
        var sprite = Assets.TryGetAsset<Sprite>(path);
        if (sprite == null)
            Log.Warning("RulePageInfo: picture " + path + " not found");
        return sprite;
    }

    /// <summary>The five languages with pictures of their own; the others read the English ones.</summary>
    public static string LanguageFolder(LocalizationDB.Language language) => language switch
    {
        LocalizationDB.Language.Rus => "ru/",
        LocalizationDB.Language.Spa => "sp/",
        LocalizationDB.Language.Fre => "fr/",
        LocalizationDB.Language.Ger => "de/",
        _ => "en/",
    };
}
