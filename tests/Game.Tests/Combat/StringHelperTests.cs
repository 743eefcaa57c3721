/*
 * Checks that StringHelper.GetColor turns a colour name or a comma-separated list into a Color,
 * and that other text raises a FormatException carrying that text as its message.
 */
using Engine;
using Ironvale.Lib;

namespace Game.Tests.Combat;

public class StringHelperTests
{
    /// <summary>
    /// Named colours need not be pure mixes: yellow has 235/255 green and 4/255 blue. Components
    /// past the fourth are ignored.
    /// </summary>
    [Theory]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    [InlineData("1,0,0,1", 1f, 0f, 0f, 1f)]
    [InlineData("green", 0f, 1f, 0f, 1f)]
    [InlineData("blue", 0f, 0f, 1f, 1f)]
    [InlineData("black", 0f, 0f, 0f, 1f)]
    [InlineData("white", 1f, 1f, 1f, 1f)]
    [InlineData("yellow", 1f, 0.92156863f, 0.015686275f, 1f)]
    [InlineData("cyan", 0f, 1f, 1f, 1f)]
    [InlineData("gray", 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData("orange", 1f, 0.4f, 0f, 1f)]
    [InlineData("purple", 0.4745098f, 0.4745098f, 0.83137256f, 1f)]
    [InlineData("transparent", 1f, 1f, 1f, 0f)]
    [InlineData("0.25,0.5,0.75,0.5", 0.25f, 0.5f, 0.75f, 0.5f)]
    [InlineData("0.1,0.2,0.3,0.4,9", 0.1f, 0.2f, 0.3f, 0.4f)]
    public void Colours_by_name_or_four_components(string text, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), StringHelper.GetColor(text));
    }

    /// <summary>
    /// Names are matched by case, and three components are too few, as alpha has no default.
    /// </summary>
    [Theory]
    [InlineData("pink")]
    [InlineData("Red")]
    [InlineData("1,0,0")]
    [InlineData(",1,0,0")]
    [InlineData(",1,0")]
    [InlineData("1,x,0,1")]
    [InlineData("")]
    public void Anything_else_fails_with_the_text(string text)
    {
        Assert.Equal(text, Assert.Throws<FormatException>(() => StringHelper.GetColor(text)).Message);
    }
}
