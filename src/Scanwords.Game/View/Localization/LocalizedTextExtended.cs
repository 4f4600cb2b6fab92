using Scanwords.Engine.Ui;
using Scanwords.Model.Localization;

namespace Scanwords.View.Localization;

/// <summary>
/// A text that keeps itself in the current language: while it is switched on it follows the
/// localization service's change event and shows the phrase of <see cref="translationNameEnum"/>,
/// or <see cref="FallbackText"/> when the phrase is missing.
/// </summary>
public class LocalizedTextExtended : Label, ILocalizationTokenHandler
{
#pragma warning disable IDE1006 // the system's own field names
    public StrKey translationNameEnum;

    /// <summary>The phrase applied last; empty when none was found.</summary>
    public string translationName = "";

    /// <summary>The tokens this text uses; made on the first registration.</summary>
    public HashSet<LocalizationToken>? tokens;
#pragma warning restore IDE1006

    /// <summary>Shown when the phrase is missing; the text given at creation when left empty.</summary>
    public string FallbackText = "";

    private bool _isStarted;
    private LocalizationService? _following;

    /// <param name="layoutText">the text the element has before any phrase is applied</param>
    public LocalizedTextExtended(StrKey key, string layoutText = "", string? name = null) : base(layoutText, name)
    {
        translationNameEnum = key;
    }

    /// <summary>Whether the text currently follows language changes.</summary>
    public bool IsFollowingLanguage => _following is not null;

    public void Register(LocalizationToken token)
    {
        if (token is null)
        {
            return;
        }
        tokens ??= [];
        tokens.Add(token);
    }

    public void Unregister(LocalizationToken token) => tokens?.Remove(token);

    public void UnregisterAll()
    {
        if (tokens is null)
        {
            return;
        }
        foreach (var token in tokens)
        {
            token.Unregister(this);
        }
        tokens.Clear();
    }

    public virtual void UpdateLocalization() =>
        UpdateTranslation(LocalizationService.GetInstance().Find(translationNameEnum.ToString()));

    public void UpdateTranslation(Phrase? translation)
    {
        translationName = translation?.Name ?? "";
        var raw = translation?.Text ?? FallbackText;
        Text = LocalizationService.GetInstance().ReplaceTokens(raw, this);
    }

    /// <summary>Switched on (shown and in a tree): follow the language; switched off: let go of it and the tokens.</summary>
    protected override void OnFrame()
    {
        base.OnFrame();
        var isActive = IsActiveInTree();
        if (isActive && _following is null)
        {
            OnEnable();
        }
        else if (!isActive && _following is not null)
        {
            OnDisable();
        }
    }

    private void OnEnable()
    {
        if (!_isStarted)
        {
            _isStarted = true;
            if (FallbackText.Length == 0)
            {
                FallbackText = Text;
            }
        }
        _following = LocalizationService.GetInstance();
        _following.LanguageChanged += OnLanguageChanged;
        UpdateLocalization();
    }

    private void OnDisable()
    {
        if (_following is not null)
        {
            _following.LanguageChanged -= OnLanguageChanged;
            _following = null;
        }
        UnregisterAll();
    }

    private void OnLanguageChanged()
    {
        // A text whose screen has closed no longer gets frames; it lets go here.
        if (Tree is null)
        {
            OnDisable();
            return;
        }
        UpdateLocalization();
    }

    private bool IsActiveInTree()
    {
        if (Tree is null)
        {
            return false;
        }
        for (Node? node = this; node is not null; node = node.Parent)
        {
            if (!node.Visible)
            {
                return false;
            }
        }
        return true;
    }
}
