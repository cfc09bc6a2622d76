/*
 * Covers the way from JSON template files to detached Node trees: node and rect forms, member
 * values, component type lookup, embedding with overrides, and cloning. A typical test writes
 * files into its folder, calls Templates.Load, and compares either the tree or the
 * TemplateException message, which reads as file, JSON path, then reason. Loaded templates are
 * cached by path, so a test writes its files before the first load. Resources, ComponentTypes and
 * SceneManager are static state, and the shared xunit collection keeps the classes in it from
 * running in parallel.
 */
using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Color = Wordwright.Engine.Core.Color;

namespace Wordwright.Engine.Tests;

[Collection("Engine")]
public sealed class TemplateTests : IDisposable
{
    private readonly ResourcesTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ANodeTreeWithComponentsIsBuilt()
    {
        // The root has no name, and the last child is an empty object, so this file also exercises
        // both default names.
        folder.Write("ui/ui_001_dialog_panel.json", """
            {
              // comments and trailing commas are fine
              "rect": "stretch",
              "components": [ { "type": "Image", "color": "#102030" }, { "type": "CanvasGroup", "enabled": false }, ],
              "children": [
                { "name": "Title", "active": false, "components": [ { "type": "Text", "value": "Hi", "fontSize": 40 } ] },
                { "name": "Body", "children": [ { "name": "Inner" } ] },
                { }
              ]
            }
            """);

        var root = Templates.Load("ui/ui_001_dialog_panel");

        // Without a name the root takes the last segment of its resource path.
        Assert.Equal("ui_001_dialog_panel", root.Name);
        Assert.Null(root.Parent);
        // A loaded template belongs to no scene; only a copy placed under a scene node goes live.
        Assert.Null(root.Scene);
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), root.GetComponent<Image>()!.Color);
        Assert.False(root.GetComponent<CanvasGroup>()!.Enabled);
        var title = root.Find("Title")!;
        Assert.False(title.ActiveSelf);
        Assert.Equal(("Hi", 40), (title.GetComponent<Text>()!.Value, title.GetComponent<Text>()!.FontSize));
        Assert.NotNull(root.Find("Body:Inner"));
        // Children keep their JSON order, and the empty object becomes a node called Node.
        Assert.Equal(["Title", "Body", "Node"], root.Children.Select(c => c.Name));
    }

    /// <summary>
    /// Unless given, the pivot is 0.5 and the size is 100 by 100, but the word stretch makes the
    /// size zero; four anchor numbers that stretch the rect still leave 100 by 100. In the last row
    /// the size is offsetMax minus offsetMin, (-10 - 10, 80 - 0) = (-20, 80), and the position is
    /// offsetMin plus size times pivot, (10 - 10, 0 + 40) = (0, 40).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2> Rects => new()
    {
        // rect JSON, anchor min, anchor max, pivot, anchored position, size delta
        { "\"stretch\"", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero },
        { """{ "anchors": "stretch" }""", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero },
        { """{ "anchors": "stretch", "size": [-20, -40] }""", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40) },
        { """{ "anchors": "topLeft", "pivot": [0, 1], "pos": [10, -10], "size": [200, 50] }""", new(0, 1), new(0, 1), new(0, 1), new(10, -10), new(200, 50) },
        { """{ "anchors": [0.2, 0.8], "pos": [1, 2] }""", new(0.2f, 0.8f), new(0.2f, 0.8f), new(0.5f), new(1, 2), new(100, 100) },
        { """{ "anchors": [0, 0, 1, 0.5] }""", Vector2.Zero, new(1, 0.5f), new(0.5f), Vector2.Zero, new(100, 100) },
        { """{ "anchorMin": [0, 0], "anchorMax": [1, 0], "offsetMin": [10, 0], "offsetMax": [-10, 80] }""", Vector2.Zero, new(1, 0), new(0.5f), new(0, 40), new(-20, 80) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void RectsHaveShortForms(string rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        // The rect text brings its own quotes or braces, and with two dollar signs only doubled
        // braces interpolate, so the single ones stay JSON.
        folder.Write("r.json", $$"""{ "rect": {{rect}} }""");

        var r = Templates.Load("r").Rect;

        // The vectors are compared without tolerance, so a new row needs numbers that come out
        // exactly in float arithmetic.
        Assert.Equal((anchorMin, anchorMax, pivot, position, size), (r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta));
    }

    /// <summary>
    /// A single scale number fills all three axes, while two numbers leave z at 1. A single
    /// rotation number turns about z only, so 45 gives (0, 0, 45), and a list gives x, y and z in
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData("""{ "scale": 2 }""", 2, 2, 2, 0, 0, 0)]
    [InlineData("""{ "scale": [2, 3] }""", 2, 3, 1, 0, 0, 0)]
    [InlineData("""{ "scale": [1, 1, 0], "rotation": 45 }""", 1, 1, 0, 0, 0, 45)]
    [InlineData("""{ "rotation": [0, 180, 10] }""", 1, 1, 1, 0, 180, 10)]
    public void ScaleAndRotationTakeANumberOrAVector(string rect, float sx, float sy, float sz, float rx, float ry, float rz)
    {
        folder.Write("r.json", $$"""{ "rect": {{rect}} }""");

        var r = Templates.Load("r").Rect;

        Assert.Equal(new Vector3(sx, sy, sz), r.LocalScale);
        Assert.Equal(new Vector3(rx, ry, rz), r.LocalEulerAngles);
    }

    [Fact]
    public void EveryKindOfMemberValueConverts()
    {
        // The picture and the notes are named by resource path without extension, so both files
        // have to exist before the probe is loaded.
        folder.Write("ui/coin.png", ResourcesTestFolder.Png(2, 2));
        folder.Write("Configs/notes.txt", "notes");
        // The first component is named by its full type name and the second by its short one; both
        // lead to TemplateProbe. Member keys are written in camel case for the Pascal case
        // properties, and the enum name matches whatever its case.
        folder.Write("probe.json", """
            {
              "components": [
                { "type": "Wordwright.Engine.Tests.TemplateProbe",
                  "flag": true, "count": -7, "big": 9000000000, "ratio": 0.25, "precise": 1.5e-10,
                  "label": "Привет", "anchor": "upperLEFT", "offset": [1, 2], "scale3": 3, "border": [1, 2, 3, 4],
                  "tint": [1, 0.5, 0, 0.25], "optional": 2.5, "picture": "ui/coin", "notes": "Configs/notes",
                  "target": "A:B", "targetImage": "A", "anyComponent": { "node": "A", "type": "Image" },
                  "targets": ["", "A", "A:B"], "numbers": [3, 1, 2], "palette": ["#FF000080", [0, 1, 0]],
                  "hidden": 11 },
                { "type": "TemplateProbe", "anchor": 2, "scale3": [1, 2, 3], "optional": null, "label": null }
              ],
              "children": [ { "name": "A", "components": [ { "type": "Image" } ], "children": [ { "name": "B" } ] } ]
            }
            """);

        var root = Templates.Load("probe");
        // The components come back in JSON order, which is what lets the test tell the two probes
        // apart by index.
        var probes = root.GetComponents<TemplateProbe>();
        var p = probes[0];

        Assert.True(p.Flag);
        // 9000000000 is above the int maximum of 2147483647, so it only survives if a long is read
        // at full width.
        Assert.Equal((-7, 9000000000L, 0.25f, 1.5e-10), (p.Count, p.Big, p.Ratio, p.Precise));
        Assert.Equal("Привет", p.Label);
        Assert.Equal(TextAnchor.UpperLeft, p.Anchor);
        Assert.Equal(new Vector2(1, 2), p.Offset);
        // As with a rect's scale, one number fills every axis of a Vector3.
        Assert.Equal(new Vector3(3), p.Scale3);
        Assert.Equal(new Vector4(1, 2, 3, 4), p.Border);
        Assert.Equal(new Color(1, 0.5f, 0, 0.25f), p.Tint);
        Assert.Equal(2.5f, p.Optional);
        // The picture is the very object Resources hands out for that path, not a second sprite
        // made for the template.
        Assert.Same(Resources.Load<Sprite>("ui/coin"), p.Picture);
        Assert.Equal("notes", p.Notes!.Text);
        // Node paths start at the template's root and separate names with a colon, so A:B is the
        // child B of the child A.
        Assert.Same(root.Find("A:B"), p.Target);
        // For a member of a component type, a plain path is enough: the declared type, here Image,
        // picks the component on that node.
        Assert.Same(root.Find("A")!.GetComponent<Image>(), p.TargetImage);
        // A member declared as Component does not say which type is meant, so its value names the
        // node and the type together.
        Assert.Same(p.TargetImage, p.AnyComponent);
        // The empty path stands for the root itself, and the list keeps the order in which the
        // paths were written.
        Assert.Equal([root, root.Find("A")!, root.Find("A:B")!], p.Targets);
        Assert.Equal([3, 1, 2], p.Numbers);
        // The eight hex digits end in the alpha, 80 hex being 128, and a list of three numbers is
        // read as an opaque colour.
        Assert.Equal([Color.FromBytes(255, 0, 0, 128), new Color(0, 1, 0)], p.Palette);
        // Hidden has a private setter and is set only because it is marked Serialized.
        Assert.Equal(11, p.Hidden);

        var second = probes[1];
        // An enum member also takes its numeric value, here 2.
        Assert.Equal(TextAnchor.UpperRight, second.Anchor);
        Assert.Equal(new Vector3(1, 2, 3), second.Scale3);
        // Null is accepted for a nullable value or a reference; the same null for the int Count is
        // an error.
        Assert.Null(second.Optional);
        Assert.Null(second.Label);
    }

    /// <summary>
    /// Each row puts one bad member into the first component, so each path starts at components[0];
    /// a bad list element adds its own index, as in offset[1]. Some rows sit on a limit: 1e60 is
    /// valid JSON but beyond the float maximum of about 3.4e38, and 255 fails because list colours
    /// run from 0 to 1. Awakened is Transient with a private setter, so it is reported just like a
    /// member that does not exist.
    /// </summary>
    [Theory]
    [InlineData("\"flag\": 1", "components[0].flag", "expected true or false")]
    [InlineData("\"count\": 2.5", "components[0].count", "expected a whole number")]
    [InlineData("\"count\": \"3\"", "components[0].count", "expected a whole number")]
    [InlineData("\"count\": null", "components[0].count", "null is not a Int32")]
    [InlineData("\"ratio\": 1e60", "components[0].ratio", "out of range")]
    [InlineData("\"anchor\": \"Middle\"", "components[0].anchor", "is not a TextAnchor")]
    [InlineData("\"anchor\": 99", "components[0].anchor", "is not a TextAnchor")]
    [InlineData("\"offset\": [1]", "components[0].offset", "expected [x, y]")]
    [InlineData("\"offset\": [1, \"2\"]", "components[0].offset[1]", "expected a number")]
    [InlineData("\"tint\": \"red\"", "components[0].tint", "expected a colour")]
    [InlineData("\"tint\": \"#12345\"", "components[0].tint", "expected a colour")]
    [InlineData("\"tint\": [255, 0, 0]", "components[0].tint[0]", "from 0 to 1")]
    [InlineData("\"picture\": \"ui/none\"", "components[0].picture", "no Sprite at 'ui/none'")]
    [InlineData("\"target\": \"Missing\"", "components[0].target", "no node 'Missing'")]
    [InlineData("\"targetImage\": \"\"", "components[0].targetImage", "node '' has no Image")]
    [InlineData("\"anyComponent\": { \"node\": \"\", \"type\": \"Imagee\" }", "components[0].anyComponent.type", "unknown component type 'Imagee'")]
    [InlineData("\"targetImage\": { \"node\": \"\", \"type\": \"Text\" }", "components[0].targetImage.type", "a Text is not a Image")]
    [InlineData("\"targets\": [\"\", 3]", "components[0].targets[1]", "expected a string")]
    [InlineData("\"numbers\": 3", "components[0].numbers", "expected a list")]
    [InlineData("\"colour\": \"#FFFFFF\"", "components[0].colour", "unknown member 'colour' of TemplateProbe")]
    [InlineData("\"awakened\": 1", "components[0].awakened", "unknown member 'awakened'")]
    public void BadValuesNameTheFileAndTheJsonPath(string member, string jsonPath, string reason)
    {
        folder.Write("ui/bad.json", $$"""{ "components": [ { "type": "TemplateProbe", {{member}} } ] }""");

        var error = Assert.Throws<TemplateException>(() => Templates.Load("ui/bad"));

        // The colon after the path makes the match exact: an error at offset[1] would not pass for
        // one at offset.
        Assert.StartsWith($"ui/bad.json: {jsonPath}: ", error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// A dollar sign stands for the document root, used when the trouble is the whole file, such as
    /// malformed JSON, a duplicate key or a root that is no object. Names may not contain a colon
    /// because node paths use it as the separator.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "type": "Image" }, { "type": "Imagee" } ] }""", "components[1]: unknown component type 'Imagee'")]
    [InlineData("""{ "components": [ { "color": "#FFFFFF" } ] }""", "components[0]: a component needs a \"type\"")]
    [InlineData("""{ "children": [ { "nmae": "A" } ] }""", "children[0].nmae: unknown node key 'nmae'")]
    [InlineData("""{ "children": [ { "name": "A:B" } ] }""", "children[0].name: a name is not empty")]
    [InlineData("""{ "rect": { "position": [0, 0] } }""", "rect.position: unknown rect key 'position'")]
    [InlineData("""{ "rect": { "anchors": "middle" } }""", "rect.anchors: unknown anchors 'middle'")]
    [InlineData("""{ "rect": "full" }""", "rect: expected \"stretch\" or a rect object")]
    [InlineData("""{ "overrides": { } }""", "overrides: overrides apply to an embedded template")]
    [InlineData("""{ "children": { "name": "A" } }""", "children: expected a list of nodes")]
    [InlineData("""[ ]""", "$: a template is a JSON object")]
    [InlineData("""{ "children": [ { "name": "A" ] }""", "$: malformed JSON at line 1")]
    [InlineData("""{ "name": "A", "name": "B" }""", "$: malformed JSON: Duplicate property 'name'")]
    public void StructuralErrorsNameTheFileAndTheJsonPath(string json, string expected)
    {
        folder.Write("ui/ui_001_dialog_panel.json", json);

        var error = Assert.Throws<TemplateException>(() => Templates.Load("ui/ui_001_dialog_panel"));

        // Only the start is compared, so the expected texts may stop before the end of the full
        // message.
        Assert.StartsWith($"ui/ui_001_dialog_panel.json: {expected}", error.Message);
    }

    [Fact]
    public void AShortNameSharedByTwoTypesNeedsTheFullName()
    {
        // Twins.First and Twins.Second each have a component called Twin, so the short name alone
        // cannot choose between them.
        folder.Write("twin.json", """{ "components": [ { "type": "Twin" } ] }""");
        folder.Write("first.json", """{ "components": [ { "type": "Wordwright.Engine.Tests.Twins.First.Twin" } ] }""");

        var error = Assert.Throws<TemplateException>(() => Templates.Load("twin"));

        // The message lists both full names, so that whoever wrote the template can copy the right
        // one.
        Assert.Contains("'Wordwright.Engine.Tests.Twins.First.Twin'", error.Message);
        Assert.Contains("'Wordwright.Engine.Tests.Twins.Second.Twin'", error.Message);
        Assert.IsType<Twins.First.Twin>(Templates.Load("first").Components[0]);
    }

    [Fact]
    public void ComponentsOfUnregisteredAssembliesAreUnknown()
    {
        // The reset drops the registration of the test assembly, which is what makes TemplateProbe
        // unknown here.
        ProcessState.Reset();
        // The root is set again after the reset, so that Resources goes on reading from this
        // test's folder.
        Resources.Root = folder.Root;
        folder.Write("probe.json", """{ "components": [ { "type": "TemplateProbe" } ] }""");

        Assert.False(ComponentTypes.TryResolve("TemplateProbe", out _, out var error));
        Assert.Equal("unknown component type 'TemplateProbe'", error);
        // The engine's own components still resolve after a reset without being registered by
        // hand.
        Assert.True(ComponentTypes.TryResolve("Wordwright.Engine.Ui.Image", out var image, out _));
        Assert.Equal(typeof(Image), image);
    }

    [Fact]
    public void AnAssemblyRegisteredAfterTheIndexWasPreparedIsStillIndexed()
    {
        ProcessState.Reset();
        // Prepare has to come before Register: the test is about an assembly that arrives when the
        // index already exists, and the other order would not reach that case.
        ComponentTypes.Prepare();

        ComponentTypes.Register(typeof(TemplateProbe).Assembly);

        Assert.True(ComponentTypes.TryResolve("TemplateProbe", out var probe, out _));
        Assert.Equal(typeof(TemplateProbe), probe);
    }

    [Fact]
    public void ResourcesLogTheTemplateErrorWhereTemplatesThrowIt()
    {
        folder.Write("ui/bad.json", """{ "components": [ { "type": "Imagee" } ] }""");

        // The two entry points treat the same failure differently: Resources.Load returns null and
        // logs the message, while Templates.Load throws it.
        Assert.Null(Resources.Load<Node>("ui/bad"));
        // Assert.Single also proves that the failure is logged just once.
        Assert.Equal("ui/bad.json: components[0]: unknown component type 'Imagee'", Assert.Single(folder.Errors));
        // A file that does not exist has no JSON path to point at, so the error is placed at the
        // root.
        Assert.Equal("ui/missing.json: $: no such template", Assert.Throws<TemplateException>(() => Templates.Load("ui/missing")).Message);
    }

    [Fact]
    public void EmbeddedTemplatesNestAndTakeOverrides()
    {
        // Three levels are built: the panel embeds the button twice, and the button embeds the
        // label.
        folder.Write("ui/common/label.json", """
            { "rect": { "size": [100, 30] }, "components": [ { "type": "Text", "value": "label", "fontSize": 20 } ] }
            """);
        folder.Write("ui/common/button.json", """
            {
              "components": [ { "type": "Image", "color": "#FFFFFF" } ],
              "children": [ { "template": "ui/common/label" }, { "name": "Icon", "active": false } ]
            }
            """);
        // Override keys are node paths inside the embedded template, the empty one being its root.
        // Within an entry, a component type name changes members of a component already there,
        // components and children add new ones, and active and rect set the node itself. The path
        // label reaches a node that the button itself got by embedding.
        folder.Write("ui/panel.json", """
            {
              "children": [
                { "template": "ui/common/button", "name": "OkButton", "rect": { "pos": [0, -200] },
                  "overrides": {
                    "": { "Image": { "color": "#00FF00" }, "components": [ { "type": "CanvasGroup", "alpha": 0.5 } ] },
                    "label": { "Text": { "value": "OK" }, "rect": { "size": [150, 40] }, "children": [ { "name": "Badge" } ] },
                    "Icon": { "active": true }
                  } },
                { "template": "ui/common/button", "active": false }
              ]
            }
            """);

        var panel = Templates.Load("ui/panel");

        // A name beside template renames the embedded root, and a rect there places it.
        var ok = panel.Find("OkButton")!;
        Assert.Equal(new Vector2(0, -200), ok.Rect.AnchoredPosition);
        Assert.Equal(Color.FromBytes(0, 255, 0), ok.GetComponent<Image>()!.Color);
        Assert.Equal(0.5f, ok.GetComponent<CanvasGroup>()!.Alpha);
        var label = ok.Find("label")!;
        // Overrides merge member by member: the value changes to OK while the font size stays at
        // the 20 of the label template.
        Assert.Equal(("OK", 20), (label.GetComponent<Text>()!.Value, label.GetComponent<Text>()!.FontSize));
        Assert.Equal(new Vector2(150, 40), label.Rect.SizeDelta);
        Assert.NotNull(label.Find("Badge"));
        Assert.True(ok.Find("Icon")!.ActiveSelf);

        // With no name of its own, the second embedding is called button, after the last segment
        // of the template path.
        var plain = panel.Find("button")!;
        Assert.False(plain.ActiveSelf);
        // The overrides belong to the first embedding only, so the second keeps the original text,
        // has no badge or canvas group, and its icon stays inactive.
        Assert.Equal("label", plain.Find("label")!.GetComponent<Text>()!.Value);
        Assert.Null(plain.Find("label:Badge"));
        Assert.Null(plain.GetComponent<CanvasGroup>());
        Assert.False(plain.Find("Icon")!.ActiveSelf);

        // The cached button template has to stay untouched too, or later embeddings would inherit
        // the OK text and the badge.
        var shared = Templates.Load("ui/common/button");
        Assert.Equal("label", shared.Find("label")!.GetComponent<Text>()!.Value);
        Assert.Null(shared.Find("label:Badge"));
    }

    /// <summary>
    /// A key in an override entry that is not a known node key is looked up as a component type,
    /// which is why the misspelt actve is reported as an unknown component type.
    /// </summary>
    [Theory]
    [InlineData("""{ "Missing": { "active": false } }""", "children[0].overrides[\"Missing\"]: no node 'Missing'")]
    [InlineData("""{ "label": { "Image": { "color": "#000000" } } }""", "children[0].overrides[\"label\"].Image: node 'label' has no Image")]
    [InlineData("""{ "label": { "Text": { "valeu": "x" } } }""", "children[0].overrides[\"label\"].Text.valeu: unknown member 'valeu' of Text")]
    [InlineData("""{ "label": { "actve": false } }""", "children[0].overrides[\"label\"].actve: unknown component type 'actve'")]
    public void BadOverridesNameTheirPlace(string overrides, string expected)
    {
        folder.Write("ui/common/button.json", """{ "children": [ { "name": "label", "components": [ { "type": "Text" } ] } ] }""");
        folder.Write("ui/panel.json", $$"""{ "children": [ { "template": "ui/common/button", "overrides": {{overrides}} } ] }""");

        var error = Assert.Throws<TemplateException>(() => Templates.Load("ui/panel"));

        // The error is charged to the panel, which holds the overrides, and not to the button
        // template they apply to.
        Assert.StartsWith($"ui/panel.json: {expected}", error.Message);
    }

    [Fact]
    public void AMissingEmbeddedTemplateIsAnError()
    {
        folder.Write("ui/panel.json", """{ "children": [ { "template": "ui/common/nothing" } ] }""");

        var error = Assert.Throws<TemplateException>(() => Templates.Load("ui/panel"));

        // The path ends at the template key of the embedding file, since that is where the wrong
        // name is written.
        Assert.Equal("ui/panel.json: children[0].template: no template 'ui/common/nothing'", error.Message);
    }

    [Fact]
    public void ABrokenEmbeddedTemplateNamesItsOwnFile()
    {
        folder.Write("ui/common/button.json", """{ "components": [ { "type": "Imagee" } ] }""");
        folder.Write("ui/panel.json", """{ "children": [ { "template": "ui/common/button" } ] }""");

        var error = Assert.Throws<TemplateException>(() => Templates.Load("ui/panel"));

        // Here the embedded file exists and is itself wrong, so the message names that file and a
        // path within it, not the panel.
        Assert.Equal("ui/common/button.json: components[0]: unknown component type 'Imagee'", error.Message);
    }

    [Theory]
    [InlineData("a")]
    [InlineData("self")]
    public void EmbeddingCyclesAreCaught(string start)
    {
        // The cycle from a passes through b, which embeds a one level further down; self embeds
        // itself at its very root, with no child between.
        folder.Write("a.json", """{ "children": [ { "template": "b" } ] }""");
        folder.Write("b.json", """{ "children": [ { "name": "B", "children": [ { "template": "a" } ] } ] }""");
        folder.Write("self.json", """{ "template": "self" }""");

        var error = Assert.Throws<TemplateException>(() => Templates.Load(start));

        Assert.Contains("cycle", error.Message);
        // The message spells out the chain from the template that was loaded to the one that
        // repeats.
        Assert.Contains(start == "a" ? "a -> b -> a" : "self -> self", error.Message);
    }

    [Fact]
    public void ReferencesPointAtTheCopiesInEveryInstance()
    {
        // The probe refers to an Image listed after it on the same node, so references can only be
        // resolved once the components exist.
        folder.Write("ui/common/button.json", """
            {
              "components": [ { "type": "TemplateProbe", "target": "Label", "targetImage": "" } , { "type": "Image" } ],
              "children": [ { "name": "Label" } ]
            }
            """);
        // Paths in the panel start at the panel's root, so the label inside the embedded button is
        // Button:Label here but plain Label in the button's own file.
        folder.Write("ui/panel.json", """
            {
              "components": [ { "type": "TemplateProbe", "target": "Button:Label", "targets": ["Button", "Other"],
                                "anyComponent": { "node": "Button", "type": "TemplateProbe" } } ],
              "children": [ { "template": "ui/common/button", "name": "Button" }, { "name": "Other" } ]
            }
            """);
        var template = Templates.Load("ui/panel");
        var parent = new Node("parent");

        var instance = Node.Instantiate(template, parent);

        Assert.Equal("panel(Clone)", instance.Name);
        var probe = instance.GetComponent<TemplateProbe>()!;
        var button = instance.Find("Button")!;
        // Cloning has to redirect references that point inside the tree to the matching copies;
        // otherwise an instance would act on the nodes of the template.
        Assert.Same(button.Find("Label"), probe.Target);
        Assert.Equal([button, instance.Find("Other")!], probe.Targets);
        var inner = button.GetComponent<TemplateProbe>()!;
        Assert.Same(inner, probe.AnyComponent);
        // The references that came with the embedded button are redirected too, and stay within
        // this instance's button.
        Assert.Same(button.Find("Label"), inner.Target);
        Assert.Same(button.GetComponent<Image>(), inner.TargetImage);
        // Redirecting must not write back into the template, whose own reference still leads to
        // its own label.
        Assert.Same(template.Find("Button:Label"), template.GetComponent<TemplateProbe>()!.Target);
    }

    [Fact]
    public void TheCachedTemplateIsMutableAndLaterInstancesShowTheChange()
    {
        folder.Write("ui/page.json", """{ "rect": { "size": [700, 100] }, "components": [ { "type": "TemplateProbe" } ] }""");

        var template = Resources.Load<Node>("ui/page")!;
        // Only the height changes, so the copy made below measures 700 by 1349.
        template.Rect.SetHeight(1349);
        var parent = new Node("map");

        // A later load returns the same object and does not read the file again, which is why a
        // change to a template shows in the copies made after it.
        Assert.Same(template, Templates.Load("ui/page"));
        Assert.Equal(new Vector2(700, 1349), Node.Instantiate(template, parent).Rect.SizeDelta);
        Assert.Equal(0, template.GetComponent<TemplateProbe>()!.Awakened);
    }

    [Fact]
    public void TemplatesStayDetachedUntilInstantiatedIntoAScene()
    {
        folder.Write("ui/item.json", """{ "components": [ { "type": "TemplateProbe" } ], "children": [ { "components": [ { "type": "TemplateProbe" } ] } ] }""");
        var template = Templates.Load("ui/item");

        // The new parent is a root of the active scene, so the copied nodes enter a live scene and
        // are awakened.
        var live = Node.Instantiate(template, SceneManager.ActiveScene.CreateRoot("Canvas"));

        // The root and its child each carry a probe: both stay at 0 in the template, and both
        // reach exactly 1 in the live copy.
        Assert.All(template.GetComponentsInChildren<TemplateProbe>(true), p => Assert.Equal(0, p.Awakened));
        Assert.All(live.GetComponentsInChildren<TemplateProbe>(true), p => Assert.Equal(1, p.Awakened));
    }
}
