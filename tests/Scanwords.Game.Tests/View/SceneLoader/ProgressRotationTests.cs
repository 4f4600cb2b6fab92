/*
 * Checks that the spinner turns in steps as game time passes and stops once it is removed.
 */
using Scanwords.View.SceneLoader;

namespace Scanwords.Game.Tests.View.SceneLoader;

public sealed class ProgressRotationTests
{
    [Fact]
    public void The_spinner_turns_30_degrees_every_fifth_of_a_second_until_it_is_removed()
    {
        using var ui = new UiScope();
        var spinner = new ProgressRotation(name: "Spinner");
        spinner.Place(0, 0, 100, 100);
        ui.Add(spinner);

        ui.Host.StepSeconds(0.15);
        Assert.Equal(0f, spinner.Rotation);
        // Time adds up over the calls: 0.65 seconds hold three full steps of 0.2, so 3 × 30 = 90
        // degrees.
        ui.Host.StepSeconds(0.5);
        Assert.Equal(90f, spinner.Rotation);

        spinner.RemoveFromParent();
        ui.Host.StepSeconds(1);
        Assert.Equal(90f, spinner.Rotation);
    }
}
