/*
 * Builds the key nodes in the constructor, then on each frame copies the keyboard's state into
 * them: place, visibility, captions and colours. A key click goes to the keyboard's Click, while a
 * tap on the answer strip goes to the callback with the grid position of its letter. The fields
 * hold what was last shown or placed, so captions and positions are redone only when their source
 * changes. On the letter-choice keyboard the key list holds the letter buttons first and the
 * command keys after them, and the placing code relies on that order.
 */
using System.Globalization;
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Text;
using Scanwords.Engine.Ui;
using Scanwords.Model.Greed;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;

namespace Scanwords.View.SceneGreed;

/// <summary>
/// Draws a game keyboard from its state and turns clicks into its key presses: the clue bar,
/// the answer strip, the letter keys and the command keys. Every node is made once.
/// </summary>
public sealed class KeyboardView : Node
{
    /// <summary>The keyboard's width in design units.</summary>
    public const float Width = 1080f;

    /// <summary>
    /// Four rows with gaps of 10 end at 120 + 138 + 4 * 105 + 3 * 10 = 708, inside the hard
    /// keyboard's height of 750.
    /// </summary>
    public const float KeyHeight = 105f;
    /// <summary>
    /// Three letter rows and a command row, 112 apart, end at 258 + 3 * 112 + 100 = 694, inside the
    /// easy keyboard's height of 729.
    /// </summary>
    public const float EasyKeyHeight = 100f;
    public const float ClueHeight = 120f;
    public const float StripHeight = 138f;
    public const float EasyButtonWidth = 120f;
    /// <summary>
    /// Distance between left edges, so the gap is 10 and a full row of eight takes 8 * 130 - 10 =
    /// 1030 of the 1080 units.
    /// </summary>
    public const float EasyButtonStep = 130f;
    /// <summary>
    /// The 24 buttons need three rows at this length, which is why the command row is placed three
    /// rows down.
    /// </summary>
    public const int EasyRowLength = 8;

    private static readonly Color _background = Color.FromHex("#BCCCDC");
    private static readonly Color _keyDefault = Color.White;
    private static readonly Color _keySelected = Color.FromHex("#7CC4FA");
    private static readonly Color _keyHinted = Color.FromHex("#9FB3C8");
    private static readonly Color _keyCommand = Color.FromHex("#829AB1");
    private static readonly Color _keyCommandOff = Color.FromHex("#BCCCDC");

    private readonly KeyboardBase _keyboard;
    private readonly Label _clue;
    private readonly List<KeyNode> _keys = [];
    /// <summary>
    /// Text last shown by the strip button at the same index; the two lists must grow together.
    /// </summary>
    private readonly List<string> _stripShown = [];
    private readonly List<Button> _strip = [];
    private readonly Node _stripGroup;
    private readonly Node _keysGroup;
    private readonly Action<short, short> _onTapStripLetter;
    private int _placedLetterCount = -1;
    /// <summary>
    /// Index in _keys of the first command key; it stays -1 on the hard keyboard, whose commands
    /// are an ordinary row of its layout.
    /// </summary>
    private int _commandRowStart = -1;
    private float _commandRowTop;
    private int _placedCommandCount;

    public KeyboardView(KeyboardBase keyboard, Action<short, short> onTapStripLetter) : base(nameof(KeyboardView))
    {
        _keyboard = keyboard;
        _onTapStripLetter = onTapStripLetter;
        BlocksInput = true;
        Add(new Panel(_background, "KeyboardBackground")).Fill();
        _stripGroup = Add(new Node("AnswerStrip"));
        _stripGroup.Fill();
        _keysGroup = Add(new Node("Keys"));
        _keysGroup.Fill();
        var clueBar = Add(new Panel(Color.FromHex("#F0F4F8"), "ClueBarBack"));
        clueBar.Place(Anchor.TopCenter, 0, 0, 1080, ClueHeight);
        _clue = clueBar.Add(new Label("", "ClueBar") { FontSize = 44, MinFontSize = 20, AutoSize = true, Color = Color.Black });
        _clue.Align = TextAlign.Center;
        _clue.VerticalAlign = VerticalAlign.Middle;
        _clue.Fill(10);
        // Needs _keyboard and _keysGroup, so it runs after both are set.
        BuildKeys();
    }

    public KeyboardBase Keyboard => _keyboard;

    /// <summary>
    /// A window at least twice the keyboard's width (landscape) has the keyboard stand beside the
    /// grid, in the bottom right corner, so the grid keeps the window's height.
    /// </summary>
    public static bool IsBesideGrid(System.Numerics.Vector2 designSize) => designSize.X >= 2f * Width;

    protected override void OnFrame()
    {
        // Kept up to date while hidden too: the height asked when the keyboard shows must be right.
        _keyboard.CanvasScale = Tree?.ScaleFactor ?? 1f;
        Visible = _keyboard.IsShown;
        if (!Visible)
        {
            return;
        }
        Alpha = _keyboard.Alpha;
        Enabled = _keyboard.IsButtonsEnabled;
        // Placed on each frame because the window's size and the keyboard's height can change;
        // without a tree the design size is zero, which gives the bottom centre.
        Place(IsBesideGrid(Tree?.DesignSize ?? default) ? Anchor.BottomRight : Anchor.BottomCenter, 0, 0, Width, _keyboard.ContainerHeight);
        // Keys are laid out as if the strip were showing; with the strip hidden, the whole group
        // moves up by its height, so no key has to be placed again.
        _keysGroup.Position = new System.Numerics.Vector2(0, _keyboard.IsShowAnswer ? 0f : -StripHeight);
        if (_clue.Text != _keyboard.ClueText)
        {
            _clue.Text = _keyboard.ClueText;
        }
        SyncStrip();
        // Only the positions depend on the count; letters and marks are brought up to date in the
        // loop below.
        if (_keyboard is KeyboardControllerEasy easy && easy.Letters.ActiveCount != _placedLetterCount)
        {
            PlaceLetterButtons(easy.Letters.ActiveCount);
        }
        if (_commandRowStart >= 0 && VisibleCommandCount() != _placedCommandCount)
        {
            PlaceCommandRow();
        }
        foreach (var keyNode in _keys)
        {
            var key = keyNode.Key;
            var node = keyNode.Node;
            node.Visible = key.IsVisible;
            if (!key.IsVisible)
            {
                continue;
            }
            // The hint count and the video key's reward or wait change the caption; a new text only when one of them changed.
            var shown = ShownSource(key);
            // Compared by reference: strings are immutable, so a changed text is always another
            // object, while an equal text in a new object costs only one needless assignment.
            if (!ReferenceEquals(keyNode.ShownCaption, shown))
            {
                keyNode.ShownCaption = shown;
                node.Caption!.Text = CaptionOf(key);
            }
            // The order decides the colour: a key both hinted and selected shows as hinted.
            node.Color = key.IsCustomEvent
                ? key.Value == KeyboardLayout.RewardAd && !_keyboard.IsRewardAdActive ? _keyCommandOff : _keyCommand
                : key.IsHinted ? _keyHinted : key.IsSelected ? _keySelected : _keyDefault;
            // Selected keys and a greyed video key stay clickable here, so the keyboard's Click
            // has to deal with them.
            node.Enabled = !key.IsHinted;
        }
    }

    private void SyncStrip()
    {
        var letters = _keyboard.Strip.Letters;
        // The strip only grows; after a shorter answer the surplus buttons stay in the list and
        // are hidden below.
        while (_strip.Count < letters.Count)
        {
            // A local copy gives each click handler its own index. The letter itself is looked up
            // at the click, so one button serves whichever answer is showing.
            var index = _strip.Count;
            var button = _stripGroup.Add(new Button("", "StripLetter#" + index.ToString(CultureInfo.InvariantCulture)));
            button.Caption!.FontSize = 56;
            button.Clicked += () =>
            {
                var letter = _keyboard.Strip.Letters[index];
                _onTapStripLetter(letter.X, letter.Y);
            };
            _strip.Add(button);
            // Matches the empty caption the button was created with.
            _stripShown.Add("");
        }
        _stripGroup.Visible = _keyboard.IsShowAnswer;
        // Long answers shrink the strip so it stays inside the keyboard.
        var fit = MathF.Min(0.8f, 1040f / MathF.Max(1f, _keyboard.Strip.ShownCount * StripLetter.Step));
        for (var i = 0; i < _strip.Count; i++)
        {
            var letter = i < letters.Count ? letters[i] : null;
            var node = _strip[i];
            node.Visible = letter is { IsVisible: true };
            if (letter is not { IsVisible: true })
            {
                continue;
            }
            // Only the horizontal measures are scaled, so the letters of a long answer get
            // narrower but keep their height.
            node.Place(Anchor.TopCenter, letter.OffsetX * fit, ClueHeight + 10, StripLetter.Width * fit, StripLetter.Width);
            if (!ReferenceEquals(_stripShown[i], letter.Text))
            {
                _stripShown[i] = letter.Text;
                node.Caption!.Text = letter.Text.ToUpperInvariant();
            }
            node.Color = GreedColors.AnswerFill(letter.State);
        }
    }

    private void BuildKeys()
    {
        var top = ClueHeight + StripHeight;
        switch (_keyboard)
        {
            case KeyboardControllerEasy easy:
                var buttons = easy.Letters.Buttons;
                // A node is made for each button, used or not, so _keys[i] is the node of letter
                // button i, as PlaceLetterButtons expects.
                for (var i = 0; i < buttons.Count; i++)
                {
                    AddKey(buttons[i], "KeyboardButton#" + i.ToString(CultureInfo.InvariantCulture), 0, 0, EasyButtonWidth, EasyKeyHeight);
                }
                PlaceLetterButtons(easy.Letters.ActiveCount);
                // Added after the letter buttons, so the command keys run from _commandRowStart to
                // the end of _keys.
                AddCommandRow(easy.CommandKeys, top + 3 * (EasyKeyHeight + 12));
                break;
            case KeyboardController hard:
                // These rows are measured only here, so the visibility of the keys must be settled
                // before the view is made, as KeyboardSetup does for the video key.
                for (var r = 0; r < hard.Rows.Count; r++)
                {
                    // A key out of sight (the withdrawn video key) takes no room: the row closes up.
                    var row = hard.Rows[r];
                    var units = row.Sum(k => k.IsVisible ? WidthOf(hard, k) : 0f);
                    // Twelve letters would get 1060 / 12 = 88.3 each, so the cap of 86 applies:
                    // the row is 1032 wide and starts at x = 24.
                    var unit = MathF.Min(86f, 1060f / units);
                    var x = (1080f - units * unit) / 2f;
                    for (var k = 0; k < row.Count; k++)
                    {
                        var width = row[k].IsVisible ? WidthOf(hard, row[k]) * unit : 0f;
                        // Each key is inset by 3 on both sides, leaving gaps of 6; the lower bound
                        // keeps a hidden key's width at 0 instead of -6.
                        AddKey(row[k], "KeyboardButton#" + row[k].Caption, x + 3, top + r * (KeyHeight + 10), MathF.Max(0f, width - 6), KeyHeight);
                        x += width;
                    }
                }
                break;
        }
    }

    // The buttons in use fill rows of eight from the left; each row is centred, so a short
    // answer's few buttons sit in the middle rather than against the left edge.
    private void PlaceLetterButtons(int activeCount)
    {
        // Remembered so that OnFrame places the buttons again only when the count changes.
        _placedLetterCount = activeCount;
        var top = ClueHeight + StripHeight;
        for (var i = 0; i < activeCount && i < _keys.Count; i++)
        {
            var row = i / EasyRowLength;
            // With 11 buttons the first row holds 8, is 1030 wide and starts at 25; the second
            // holds the other 3, is 380 wide and starts at 350.
            var inRow = Math.Min(EasyRowLength, activeCount - row * EasyRowLength);
            var rowWidth = inRow * EasyButtonStep - (EasyButtonStep - EasyButtonWidth);
            var left = (1080f - rowWidth) / 2f;
            _keys[i].Node.Place(left + (i % EasyRowLength) * EasyButtonStep, top + row * (EasyKeyHeight + 12), EasyButtonWidth, EasyKeyHeight);
        }
    }

    /// <summary>
    /// Finds the key's width in units by matching its caption against the layout's values; a key
    /// with no match counts as one unit.
    /// </summary>
    private static float WidthOf(KeyboardController hard, KbButton key)
    {
        foreach (var row in hard.Layout.Rows)
        {
            foreach (var definition in row)
            {
                if (definition.Value == key.Caption)
                {
                    return definition.Width;
                }
            }
        }
        return 1f;
    }

    private void AddCommandRow(IReadOnlyList<KbButton> commands, float top)
    {
        _commandRowStart = _keys.Count;
        _commandRowTop = top;
        foreach (var command in commands)
        {
            // The zero width is provisional: PlaceCommandRow, called after the loop, sizes the
            // keys in sight.
            AddKey(command, "KeyboardButton#" + command.Value, 0, top, 0, EasyKeyHeight);
        }
        PlaceCommandRow();
    }

    // The row shares its width among the keys in sight: the video and shop keys join it later.
    private void PlaceCommandRow()
    {
        if (_commandRowStart < 0)
        {
            return;
        }
        var visible = VisibleCommandCount();
        _placedCommandCount = visible;
        // Five keys in sight get 208 each and seven get about 148.6, less 8 for the gap; the lower
        // bound avoids dividing by zero when none is in sight.
        var width = 1040f / Math.Max(1, visible);
        // Counts the keys in sight apart from i, so a hidden key leaves no hole in the row.
        var place = 0;
        for (var i = _commandRowStart; i < _keys.Count; i++)
        {
            if (_keys[i].Key.IsVisible)
            {
                _keys[i].Node.Place(20 + place * width + 4, _commandRowTop, width - 8, EasyKeyHeight);
                place++;
            }
        }
    }

    /// <summary>
    /// Call it only once _commandRowStart is set, as both callers check; from -1 the loop would
    /// index outside the list.
    /// </summary>
    private int VisibleCommandCount()
    {
        var visible = 0;
        for (var i = _commandRowStart; i < _keys.Count; i++)
        {
            visible += _keys[i].Key.IsVisible ? 1 : 0;
        }
        return visible;
    }

    /// <summary>
    /// Returns the very string CaptionOf builds on, so OnFrame can spot a change without composing
    /// the caption. Both must pick their source by the same conditions, or a caption would go
    /// stale.
    /// </summary>
    private object ShownSource(KbButton key) => key.Value switch
    {
        KeyboardLayout.Hint when key.IsCustomEvent => _keyboard.HintLabel,
        KeyboardLayout.RewardAd when key.IsCustomEvent => _keyboard.RewardCountdown.Length > 0 ? _keyboard.RewardCountdown : _keyboard.RewardLabel,
        _ => key.Caption,
    };

    private void AddKey(KbButton key, string name, float x, float y, float width, float height)
    {
        var node = _keysGroup.Add(new Button(CaptionOf(key), name) { Color = _keyDefault });
        node.Caption!.FontSize = key.IsCustomEvent ? 40 : 60;
        node.Caption.Color = Color.Black;
        node.Place(x, y, width, height);
        node.Clicked += () =>
        {
            // A tap on a screen key; letters typed on the physical keyboard do not shake the screen.
            VibrationHelper.CheckAndVibratePop(OptionsNamesBool.KEYBOARD_VIBRATE_INPUT);
            _keyboard.Click(key);
        };
        // Appending keeps _keys in creation order, which the index-based placing depends on.
        _keys.Add(new KeyNode(key, node));
    }

    /// <summary>
    /// Letters are shown in upper case while the key's own value is left as it is. A hint label of
    /// "3" gives "? 3", and a running countdown takes the place of the reward label.
    /// </summary>
    private string CaptionOf(KbButton key) => !key.IsCustomEvent ? key.Caption.ToUpperInvariant() : key.Value switch
    {
        KeyboardLayout.Delete => "⌫",
        KeyboardLayout.Hide => "▼",
        KeyboardLayout.NextQuestion => "→",
        KeyboardLayout.PreviosQuestion => "←",
        KeyboardLayout.Hint => _keyboard.HintLabel.Length > 0 ? "? " + _keyboard.HintLabel : "?",
        KeyboardLayout.RewardAd => "▶ " + (_keyboard.RewardCountdown.Length > 0 ? _keyboard.RewardCountdown : _keyboard.RewardLabel),
        KeyboardLayout.Shop => "$",
        _ => key.Caption.ToUpperInvariant(),
    };

    private sealed class KeyNode(KbButton key, Button node)
    {
        public KbButton Key { get; } = key;

        public Button Node { get; } = node;

        /// <summary>
        /// The source string of the caption now shown; null until the first frame that shows the
        /// key, which therefore always writes the caption.
        /// </summary>
        public object? ShownCaption { get; set; }
    }
}
