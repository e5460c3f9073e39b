/*
 * Tests scenes described as nested Node objects. Build creates the game objects under a parent and
 * notes the work in a SceneBuild; Finish then completes the binding, and in a running scene the
 * page becomes active only after that. Holder is the component under test: its fields are filled
 * from the described tree and its Ping is called through a wired event. Further tests compare
 * Place values with the RectTransform methods and check that a component can't be attached twice.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

/// <summary>Scene descriptions: places as the rect transform's methods give them, binding before anything wakes, wiring.</summary>
public sealed class DescriptionTests
{
    /// <summary>
    /// Each row pairs a Place with the calls that must give the same result. In the last one the
    /// pivot is set after Anchor, and the with expression has to match that.
    /// </summary>
    public static TheoryData<string, Place, Action<RectTransform>> Places => new()
    {
        { "anchor", Place.Anchor(1f, 0f, 76, 76, 16, -16), t => t.Anchor(1f, 0f, 76, 76, 16, -16) },
        { "stretch", Place.Stretch(96, 0, 164, 0), t => t.Stretch(96, 0, 164, 0) },
        { "fill", Place.Fill, t => t.Stretch() },
        { "frame", Place.Frame(45, 320, 480, 670), t => t.SetFrame(45, 320, 480, 670) },
        { "pivot after", Place.Anchor(0.5f, 0f, 154, 198, 0, 83) with { Pivot = new Vector2(0.5f, 66f / 198) },
            t => { t.Anchor(0.5f, 0f, 154, 198, 0, 83); t.pivot = new Vector2(0.5f, 66f / 198); } },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_gives_the_rect_transform_its_method_gives(string what, Place place, Action<RectTransform> method)
    {
        var build = new SceneBuild();
        var described = new Node("x", place).Build(new GameObject("root", (Scene?)null), build).transform;
        var made = new GameObject("y", (Scene?)null).transform;
        method(made);
        // The five values are compared exactly, without a tolerance, so both ways must do the same
        // arithmetic.
        Assert.True((made.anchorMin, made.anchorMax, made.pivot, made.anchoredPosition, made.sizeDelta) ==
                    (described.anchorMin, described.anchorMax, described.pivot, described.anchoredPosition, described.sizeDelta), what);
    }

    public sealed class Holder : Component
    {
        public GameObject? target;
        public Text? label;
        [Optional] public GameObject? seenInAwake;
        public int pings;

        /// <summary>
        /// Copies the field as it is on waking, so a test can tell a target bound beforehand from
        /// one filled in later.
        /// </summary>
        protected internal override void Awake() => seenInAwake = target;

        public void Ping() => pings++;
    }

    [Fact]
    public void In_a_running_scene_the_fields_are_bound_and_scene_wired_calls_made_before_anything_wakes()
    {
        var host = new GameHost();
        var canvas = new GameObject("Canvas", host.Scene);
        var build = new SceneBuild();
        var holder = new Holder();
        var animation = new UIAnimation { playOnEnable = false };
        new Node("page")
        {
            // Only label gets an explicit path, relative to the holder's node. target has no Bind
            // call and is filled from the child that bears its name. The wire's ".." leads from
            // that child up to the page, where Holder sits.
            holder.Bind(h => h.label, "box/caption"),
            new Node("target") { animation.Wire(a => a.onComplete, "..", typeof(Holder), nameof(Holder.Ping)) },
            new Node("box") { new Node("caption") { new Text { text = "hi" } } },
        }.Build(canvas, build);
        Assert.False(holder.gameObject.activeInHierarchy, "the page is up before its fields are bound");

        build.Finish();
        Assert.True(holder.gameObject.activeInHierarchy);
        // This would be null if Awake had run before the fields were bound.
        Assert.Same(canvas.Find("page/target"), holder.seenInAwake);
        Assert.Equal("hi", holder.label?.text);
        animation.onComplete.Invoke();
        Assert.Equal(1, holder.pings);
    }

    [Fact]
    public void A_field_left_to_its_component_stays_empty_though_an_object_carries_its_name()
    {
        var build = new SceneBuild();
        var holder = new Holder();
        new Node("page")
        {
            // Without Leave, target would pick up the node of the same name, as the test above
            // shows. Leave returns the holder, so Bind can follow and must still work.
            holder.Leave(h => h.target).Bind(h => h.label, "caption"),
            new Node("target"),
            new Node("caption") { new Text() },
        }.Build(new GameObject("root", (Scene?)null), build);

        build.Finish();
        Assert.Null(holder.target);
        Assert.NotNull(holder.label);
    }

    [Fact]
    public void A_component_can_be_attached_once()
    {
        var text = new Text();
        new GameObject("a", (Scene?)null).AddComponent(text);
        var e = Assert.Throws<InvalidOperationException>(() => new GameObject("b", (Scene?)null).AddComponent(text));
        // The message names the object that holds the component, not the one that was refused.
        Assert.Contains("on 'a' already", e.Message, StringComparison.Ordinal);
    }
}
