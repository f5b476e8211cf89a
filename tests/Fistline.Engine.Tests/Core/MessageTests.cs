/*
 * Tests SceneObject.SendMessage, which calls the method of the given name on each component of an
 * active object, with or without one argument. The receivers write down what they got, so two of
 * them on one object can be compared.
 */
namespace Fistline.Engine.Tests.Core;

public sealed class MessageTests
{
    [Fact]
    public void Messages_reach_every_component_with_or_without_argument_and_nobody_receiving_is_fine()
    {
        using var run = new HeadlessRunner();
        var sceneObject = new SceneObject("unit");
        var a = sceneObject.AddComponent<Receiver>();
        var b = sceneObject.AddComponent<Receiver>();
        sceneObject.AddComponent<Silent>();

        sceneObject.SendMessage("Death");
        sceneObject.SendMessage("PlaySFX", "Hit");
        sceneObject.SendMessage("AddForce", 2.5f);
        // No component has such a method. The call must neither throw nor leave anything but info
        // lines in the log.
        sceneObject.SendMessage("NobodyListens");

        Assert.Equal(new[] { "Death", "PlaySFX:Hit", "AddForce:2.5" }, a.Received);
        Assert.Equal(a.Received, b.Received);
        Assert.DoesNotContain(run.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Inactive_objects_receive_no_messages()
    {
        using var run = new HeadlessRunner();
        var sceneObject = new SceneObject("unit");
        var receiver = sceneObject.AddComponent<Receiver>();
        sceneObject.SetActive(false);

        sceneObject.SendMessage("Death");

        Assert.Empty(receiver.Received);
    }

    private sealed class Receiver : Component
    {
        public List<string> Received { get; } = new();

        /// <summary>
        /// Found by its name alone, as are the two methods below, so renaming one means changing
        /// the string passed to SendMessage too.
        /// </summary>
        public void Death() => Received.Add("Death");

        public void PlaySFX(string name) => Received.Add("PlaySFX:" + name);

        /// <summary>
        /// The invariant culture keeps 2.5 written with a point on machines whose own culture uses
        /// a comma.
        /// </summary>
        public void AddForce(float amount) => Received.Add("AddForce:" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class Silent : Component
    {
    }
}
