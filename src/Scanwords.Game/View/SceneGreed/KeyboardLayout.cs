/*
 * Builds the Russian and English key tables once, as static instances; the private constructor
 * keeps other code from making more. Rows mix letter keys one unit wide with wider command keys,
 * and the command values are the identifiers by which keyboards and views recognise those keys.
 */
namespace Scanwords.View.SceneGreed;

/// <summary>
/// The keys of the full keyboard, row by row from the top. Letter keys carry their letter;
/// command keys carry one of the command values.
/// </summary>
public sealed class KeyboardLayout
{
    public const string Hide = "hide";
    public const string Hint = "hint";
    public const string Delete = "delete";
    public const string NextQuestion = "next_question";
    public const string PreviosQuestion = "previos_question";
    public const string RewardAd = "reward_ad";
    public const string Shop = "shop";

    public static readonly KeyboardLayout Russian = new(
    [
        Letters("йцукенгшщзхъ"),
        Letters("фывапролджэё"),
        [.. Letters("ячсмитьбю"), Command(Delete, 1.5f)],
        CommandRow(),
    ]);

    public static readonly KeyboardLayout English = new(
    [
        Letters("qwertyuiop"),
        Letters("asdfghjkl"),
        [.. Letters("zxcvbnm"), Command(Delete, 1.5f)],
        CommandRow(),
    ]);

    private KeyboardLayout(IReadOnlyList<IReadOnlyList<KeyDefinition>> rows) => Rows = rows;

    public IReadOnlyList<IReadOnlyList<KeyDefinition>> Rows { get; }

    public static bool IsCommand(string value) =>
        value is Hide or Hint or Delete or NextQuestion or PreviosQuestion or RewardAd or Shop;

    private static KeyDefinition[] Letters(string letters) =>
        [.. letters.Select(c => new KeyDefinition(c.ToString(), false, 1f))];

    /// <summary>
    /// The width is a share of the row, not a size: the Russian third row has nine letters plus 1.5
    /// for delete, 10.5 units in all.
    /// </summary>
    private static KeyDefinition Command(string value, float width) => new(value, true, width);

    /// <summary>
    /// Five keys of 2 units make a row of 10; the shop key has no place here.
    /// </summary>
    private static KeyDefinition[] CommandRow() =>
        [Command(PreviosQuestion, 2f), Command(Hint, 2f), Command(RewardAd, 2f), Command(Hide, 2f), Command(NextQuestion, 2f)];
}
