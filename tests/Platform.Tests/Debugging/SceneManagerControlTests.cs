/*
 * Runs scene commands through the console of a headless host and checks what became of the host's
 * scenes, then calls the control directly on a host without a scene. Each command row builds its
 * own table, executes one line and steps one frame before looking.
 */
using Platform.Debugging;

namespace Platform.Tests.Debugging;

public sealed class SceneManagerControlTests
{
    /// <summary>A command line → the scene afterwards, whether the scene's own nodes remain, and the console's last line.</summary>
    [Theory]
    [InlineData("scene.load Other", "Other", true, "scene.load Other")]
    [InlineData("scene.loadasync Other", "Other", true, "scene.loadasync Other")]
    [InlineData("scene.load Nowhere", "Test", true, "\"scene.load\": scene \"Nowhere\" could not be found.")]
    [InlineData("scene.restart", "Test", true, "scene.restart current")]
    [InlineData("scene.unload Test", "Test", false, "scene.unload Test")]
    [InlineData("scene.unload Other", "Test", true, "\"scene.unload\": scene \"Other\" could not be found.")]
    public void Scene_commands_act_on_the_hosts_scenes(string line, string sceneAfter, bool nodesRemain, string lastLine)
    {
        using var table = new ConsoleTable();
        // Taken before the command, because a restarted scene has the same name and again has
        // children: only the old node's destruction shows the rebuild.
        var before = table.Host.Scenes.SceneRoot.GetChild(0);

        table.Console.Execute(line);
        table.Host.Step();

        Assert.Equal(sceneAfter, table.Host.Scenes.CurrentSceneName);
        // Unloading "Test" leaves its name current, so only the empty root shows that it went.
        Assert.Equal(nodesRemain, table.Host.Scenes.SceneRoot.ChildCount > 0);
        Assert.Equal(lastLine, table.Console.Lines[table.Console.Lines.Count - 1].Message);
        Assert.False(table.View.IsDestroyed);
        if (line == "scene.restart")
        {
            Assert.True(before.IsDestroyed);
        }
    }

    [Fact]
    public void Restart_without_a_scene_fails()
    {
        using var host = Support.Hosts.Headless();
        var control = new Platform.Debugging.SceneManagerControl(host.Scenes);

        Assert.False(control.Restart());
        Assert.False(control.Unload("Test"));
    }
}
