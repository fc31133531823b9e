/*
 * Checks how the engine picks a type's settable scene fields when a derived class hides an
 * inherited field with `new`. The outcome turns on the key: fields with different keys coexist,
 * while fields with the same key collapse to the most derived one.
 */
using Twinrun.Engine.Content;

namespace Twinrun.Engine.Tests.Core;

public class SceneDataFieldsTests
{
    private class Display : Behaviour
    {
        public string? Label = "";
    }

    /// <summary>
    /// Its attribute gives the hiding field a separate key, so Label still leads to the field
    /// declared in Display.
    /// </summary>
    private sealed class RichDisplay : Display
    {
        [SceneFieldName("RichLabel")]
        public new string? Label = "";
    }

    private sealed class PlainHidingDisplay : Display
    {
        public new string? Label = "";
    }

    [Fact]
    public void A_hiding_field_with_its_own_key_leaves_the_inherited_one_settable()
    {
        var fields = SceneDataFields.Of(typeof(RichDisplay));

        Assert.Equal(2, fields.Count);
        Assert.Equal(typeof(Display), SceneDataFields.Find(typeof(RichDisplay), "Label")!.DeclaringType);
        Assert.Equal(typeof(RichDisplay), SceneDataFields.Find(typeof(RichDisplay), "RichLabel")!.DeclaringType);
    }

    [Fact]
    public void A_hiding_field_without_a_key_of_its_own_takes_the_name()
    {
        var field = Assert.Single(SceneDataFields.Of(typeof(PlainHidingDisplay)));

        Assert.Equal(typeof(PlainHidingDisplay), field.DeclaringType);
    }
}
