using MechShift.Desktop.Platform;

namespace MechShift.Desktop.Tests.Platform;

public class TextShapingTests
{
    private static string Visual(string line)
    {
        var into = new char[line.Length];
        var levels = new byte[line.Length];
        TextShaping.ToVisual(line, into, levels);
        return new string(into);
    }

    [Theory]
    [InlineData("Robot", "Robot")]
    [InlineData("\u05E9\u05DC\u05D5\u05DD", "\u05DD\u05D5\u05DC\u05E9")] // shalom, drawn from its last letter at the left
    [InlineData("Hi \u05D0\u05D1 you", "Hi \u05D1\u05D0 you")] // a Hebrew word inside Latin turns alone
    [InlineData("\u05D0\u05D1 \u05D2\u05D3", "\u05D3\u05D2 \u05D1\u05D0")] // two Hebrew words: the line runs from the right
    [InlineData("\u05D0\u05D1 42", "42 \u05D1\u05D0")] // a number in a Hebrew line keeps its own order
    [InlineData("\u05D0 Max \u05D1", "\u05D1 Max \u05D0")]
    [InlineData("\u05D0\u05B8\u05D1", "\u05D1\u05D0\u05B8")] // the vowel point stays after its letter
    [InlineData("Jose\u0301 \u05D0\u05D1", "Jose\u0301 \u05D1\u05D0")] // a Latin accent is not moved
    [InlineData("\u05D0\U0001F916", "\U0001F916\u05D0")] // an emoji's two halves stay in order
    public void Right_to_left_runs_are_drawn_in_visual_order(string logical, string visual)
    {
        Assert.Equal(visual, Visual(logical));
    }

    [Theory]
    [InlineData("\u0628", "\uFE8F")] // beh alone
    [InlineData("\u0628\u0628\u0628", "\uFE91\uFE92\uFE90")] // initial, medial, final
    [InlineData("\u0633\u0627\u0631\u0629", "\uFEB3\uFE8E\uFEAD\uFE93")] // sara: alef and reh never join forward
    [InlineData("\u0644\u0627", "\uFEFB")] // lam-alef is one letter
    [InlineData("\u0628\u0644\u0627", "\uFE91\uFEFC")] // ... joined to what comes before it
    [InlineData("\u0645\u064E\u0631", "\uFEE3\u064E\uFEAE")] // a vowel mark sits between letters that still join
    [InlineData("Max \u0639\u0644\u064A", "Max \uFECB\uFEE0\uFEF2")] // Ali after Latin
    [InlineData("Plain", "Plain")]
    public void Arabic_letters_take_their_joined_forms(string logical, string joined)
    {
        Assert.Equal(joined, TextShaping.Join(logical));
    }

    [Fact]
    public void A_text_without_Arabic_comes_back_as_the_same_string()
    {
        const string name = "\u5C71\u7530 Player";
        Assert.Same(name, TextShaping.Join(name));
    }
}
