/*
 * Checks how UiFactory builds views: the language chooser comes from a template registered by
 * path, the bonus coin is made directly under a given parent. A fake chooser records the calls it
 * receives, so the tests can check their order without the real screen.
 */
using Scanwords.AssetManagment;
using Scanwords.Engine.Ui;
using Scanwords.Factory;

namespace Scanwords.Game.Tests.Factory;

public sealed class UiFactoryTests
{
    [Fact]
    public void The_language_chooser_is_put_under_the_scene_then_given_its_callback_and_initialised()
    {
        using var ui = new UiScope();
        ui.Host.Templates.Register(UiFactory.ChooseLangPath, () => new FakeChooseLang());
        var selected = 0;

        var chooser = (FakeChooseLang)UiFactory.CreateChooseLang(() => selected++);
        chooser.Answer();

        Assert.Same(ui.Root, chooser.View.Parent);
        // "in scene" comes first only if the view already had a parent when Construct ran;
        // attaching it later would drop that entry.
        Assert.Equal(["in scene", "Construct", "Init"], chooser.Calls);
        // Exactly one call shows that the factory passed the callback on and did not invoke it
        // itself.
        Assert.Equal(1, selected);
    }

    [Fact]
    public void Each_bonus_coin_is_a_new_coin_picture_under_the_given_parent()
    {
        using var ui = new UiScope();
        var parent = ui.Add(new Node("Canvas"));

        var first = UiFactory.CreateBonusCoin(parent);
        var second = UiFactory.CreateBonusCoin(parent);

        Assert.NotSame(first, second);
        Assert.Equal([first, second], parent.Children);
        var picture = Assert.IsType<Image>(first).Texture;
        Assert.NotNull(picture);
        Assert.Equal(GeneratedIcons.Size, picture.Width);
    }

    [Fact]
    public void A_chooser_whose_template_nobody_registered_fails_with_its_path()
    {
        // A fresh scope in which this test registers no template for the chooser.
        using var ui = new UiScope();

        var error = Assert.Throws<InvalidOperationException>(() => UiFactory.CreateChooseLang(() => { }));

        Assert.Contains(UiFactory.ChooseLangPath, error.Message);
    }

    private sealed class FakeChooseLang : IChooseLangView
    {
        private Action? _onSelectedLang;

        public Node View { get; } = new("ChooseLang");

        public List<string> Calls { get; } = [];

        public void Construct(Action onSelectedLang)
        {
            if (View.Parent is not null)
            {
                Calls.Add("in scene");
            }
            Calls.Add("Construct");
            _onSelectedLang = onSelectedLang;
        }

        public void Init() => Calls.Add("Init");

        public void Show() => Calls.Add("Show");

        /// <summary>
        /// Stands in for the player's choice by invoking the callback kept by Construct; before
        /// Construct it does nothing.
        /// </summary>
        public void Answer() => _onSelectedLang?.Invoke();
    }
}
