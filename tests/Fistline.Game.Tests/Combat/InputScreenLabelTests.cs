/*
 * Checks where the on-screen buttons get their labels, by building the screen once without phrases
 * and once with them registered.
 */
using Fistline.Content.Combat;
using Fistline.Content.Localisation;
using Fistline.Engine;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Combat;

public sealed class InputScreenLabelTests
{
    [Fact]
    public void Button_labels_come_from_the_phrases_when_they_are_loaded_and_from_the_action_otherwise()
    {
        using var bare = new HeadlessRunner();
        // With no phrases loaded, the label is the action's name in capitals.
        Assert.Equal("DEFEND", LabelOf(InputScreenBuilder.Build(null), "Defend"));

        using var run = new HeadlessRunner();
        LocalisationContent.Register(run.Runtime.Resources);
        var screen = InputScreenBuilder.Build(null);

        // BLOCK differs from the action's name, so it can only come from the phrases; PUNCH would
        // read the same either way.
        Assert.Equal("BLOCK", LabelOf(screen, "Defend"));
        Assert.Equal("PUNCH", LabelOf(screen, "Punch"));
    }

    private static string LabelOf(InputScreen screen, string action) =>
        screen.Transform.Find(action + "/Label")!.SceneObject.GetComponent<UiText>()!.Text;
}
