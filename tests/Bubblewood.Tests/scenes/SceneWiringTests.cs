/*
 * Builds the main scene and uses reflection to find required references that are still null.
 * UnsetReferences gathers the findings: Walk goes through each root's node tree and looks at
 * component fields, and Check looks at the properties of the two state machines' contexts. No
 * frame is run, so what is tested is the state the builders leave behind. The second test breaks
 * three references on purpose to show that the search itself works.
 */
using System.Reflection;
using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;

namespace Bubblewood.Tests.Scenes;

public class SceneWiringTests
{
    // A component's public reference fields are its wiring: one declared without '?' must be set by the
    // part builders before the first frame (a nullable one is optional by design). The machines'
    // contexts follow the same rule for their properties.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_required_reference_of_every_component_in_the_main_scene_is_set(bool development)
    {
        using var data = new TempFolder();
        var scene = Build(data, development);
        var unset = UnsetReferences(scene);
        Assert.True(unset.Count == 0, "unset references:\n" + string.Join('\n', unset));
    }

    [Fact]
    public void A_reference_left_unset_is_named_with_its_node()
    {
        using var data = new TempFolder();
        var scene = Build(data, development: false);
        // One break for each kind of finding: a plain field, an element inside an array and a
        // context property.
        scene.Rules.Analyzer.aiming = null!;
        scene.Menu.ProgressPanel.reward.targets[1] = null!;
        scene.GameLoop.Context.Selector = null!;

        var unset = UnsetReferences(scene);
        Assert.Contains("Main/Rules: BubbleAnalyzer.aiming", unset);
        Assert.Contains(unset, u => u.EndsWith(": Reward.targets[1]"));
        Assert.Contains("GameLoop context: Selector", unset);
        Assert.Equal(3, unset.Count);
    }

    static MainScene Build(TempFolder data, bool development) =>
        MainSceneBuilder.Build(new Engine(seed: 1),
            new PlatformServices(new DataFolder(data.Path), ResourceStore.NextToBinary(), development));

    static List<string> UnsetReferences(MainScene scene)
    {
        var unset = new List<string>();
        var nullability = new NullabilityInfoContext();
        foreach (var root in scene.Engine.Roots) Walk(root, unset, nullability);
        Check("CoreLoop context", scene.CoreLoop.Context, unset, nullability);
        Check("GameLoop context", scene.GameLoop.Context, unset, nullability);
        return unset;
    }

    static void Walk(Node node, List<string> unset, NullabilityInfoContext nullability)
    {
        foreach (var component in node.Components)
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Value types are not references, and fields declared with '?' report Nullable as
                // their write state; both are skipped.
                if (field.FieldType.IsValueType || nullability.Create(field).WriteState != NullabilityState.NotNull) continue;
                string name = $"{Path(node)}: {component.GetType().Name}.{field.Name}";
                object? value = field.GetValue(component);
                // Arrays are searched as well, so a null second element shows as targets[1]. The
                // element type's own nullability is not consulted, and other collections are
                // checked only for being null themselves.
                if (value == null) unset.Add(name);
                else if (value is Array array)
                    for (int i = 0; i < array.Length; i++)
                        if (array.GetValue(i) == null) unset.Add($"{name}[{i}]");
            }
        foreach (var child in node.Children) Walk(child, unset, nullability);
    }

    static void Check(string owner, object context, List<string> unset, NullabilityInfoContext nullability)
    {
        foreach (var property in context.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Properties without a setter cannot be wired, and an indexer cannot be read without
            // arguments, so neither is checked.
            if (property.PropertyType.IsValueType || property.GetIndexParameters().Length > 0 || property.SetMethod == null) continue;
            if (nullability.Create(property).WriteState != NullabilityState.NotNull) continue;
            // the level's own data arrives when a level is chosen
            if (property.Name == "LevelData") continue;
            if (property.GetValue(context) == null) unset.Add($"{owner}: {property.Name}");
        }
    }

    /// <summary>
    /// Joins the names from the root down, as in Main/Rules; a root has no parent and ends the
    /// recursion.
    /// </summary>
    static string Path(Node node) => node.Parent == null ? node.Name : Path(node.Parent) + "/" + node.Name;
}
