/*
 * Builds a small object tree and runs expectations by bare name against it, to pin how a name
 * without a path is resolved.
 */
using Stopover.App.Tests.Support;

namespace Stopover.App.Tests.Scripting;

public sealed class ScriptNameLookupTests
{
    [Fact]
    public void A_bare_name_finds_the_one_active_object_or_the_only_one_and_an_ambiguous_name_lists_the_candidates()
    {
        using var harness = new ScriptHarness();
        var scene = harness.Host.Scenes.ActiveScene;
        var a = scene.CreateObject("PanelA");
        var b = scene.CreateObject("PanelB");
        // Twin is active under PanelA and inactive under PanelB, so the active one wins. Ghost has
        // two inactive holders and no active one to decide between them; Lonely is inactive but
        // has no rival.
        a.CreateChild("Twin");
        b.CreateChild("Twin").SetActive(false);
        b.CreateChild("Ghost").SetActive(false);
        var c = scene.CreateObject("PanelC");
        c.CreateChild("Ghost").SetActive(false);
        c.CreateChild("Lonely").SetActive(false);

        var (runner, output) = harness.Run("""
            expect-active Twin
            expect-inactive Lonely
            expect-active Ghost
            expect-active Nobody
            expect-active Shown
            expect-active PanelA
            """);

        Assert.Contains("script: line 3: expect-active Ghost: 'Ghost' is ambiguous: PanelB/Ghost, PanelC/Ghost", output);
        Assert.Contains("script: line 4: expect-active Nobody: no such object", output);
        // Twin, Lonely, Shown and PanelA pass; Ghost and Nobody fail.
        Assert.Equal(4, runner.Passed);
        Assert.Equal(2, runner.Failed);
    }
}
