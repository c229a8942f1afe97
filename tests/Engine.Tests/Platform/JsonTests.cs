/*
 * Checks the Json helper by writing small records to text and reading them back, and by feeding it
 * incomplete, wrong and empty text. Item and Data are the shapes it works on: public fields, an
 * array, a list and one property.
 */
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Tests.Storage;

namespace HollowHouse.Engine.Tests.Platform;

public class JsonTests
{
    public class Item
    {
        public string key = "";
        public string value = "";
    }

    /// <summary>
    /// Several defaults differ from what .NET gives an unset member, such as -1 for count and 1 for
    /// ratio, so a kept default can be told from a zeroed one.
    /// </summary>
    public class Data
    {
        public Item[] items = [];
        public int count = -1;
        public float ratio = 1f;
        public List<int> numbers = [];
        public bool flag;
        public string Name { get; set; } = "unnamed";
    }

    [Fact]
    public void Records_with_public_fields_round_trip()
    {
        var data = new Data
        {
            items = [new Item { key = "start", value = "Начать" }, new Item { key = "quit", value = "خروج\n\"x\"" }],
            count = 3, ratio = 0.25f, numbers = [4, 5], flag = true, Name = "set",
        };
        var text = Json.ToJson(data);
        Assert.Contains("\"items\":[{\"key\":\"start\"", text, StringComparison.Ordinal);

        var back = Json.FromJson<Data>(text)!;
        Assert.Equal(["start", "quit"], back.items.Select(i => i.key));
        Assert.Equal("خروج\n\"x\"", back.items[1].value);
        Assert.Equal(3, back.count);
        Assert.Equal(0.25f, back.ratio);
        Assert.Equal([4, 5], back.numbers);
        Assert.True(back.flag);
        Assert.Equal("set", back.Name);
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_unknown_members_are_ignored()
    {
        // The unknown member holds nested values and stands before count, so the reader must skip
        // it whole to reach the 7.
        var back = Json.FromJson<Data>("{\"items\":[{\"key\":\"k\"}],\"extra\":{\"deep\":[1,2]},\"count\":7}")!;
        Assert.Equal("k", Assert.Single(back.items).key);
        Assert.Equal("", back.items[0].value);
        Assert.Equal(7, back.count);
        Assert.Equal(1f, back.ratio);
        Assert.Equal("unnamed", back.Name);
    }

    /// <summary>
    /// In order: cut-off text, no JSON at all, a string for a number, an object for an array, an
    /// array at the root, and text after a complete value.
    /// </summary>
    [Theory]
    [InlineData("{\"items\":[{\"key\":\"k\"")]
    [InlineData("not json")]
    [InlineData("{\"count\":\"seven\"}")]
    [InlineData("{\"items\":{}}")]
    [InlineData("[1,2]")]
    [InlineData("{\"count\":1} trailing")]
    public void Bad_text_gives_the_default_and_an_error_line(string text)
    {
        using var log = new LogCapture();
        Assert.Null(Json.FromJson<Data>(text));
        Assert.Contains(log.Sink.Errors, e => e.StartsWith("JSON: cannot read Data", StringComparison.Ordinal));
        Assert.False(Json.TryFromJson<Data>(text, out _));
    }

    /// <summary>
    /// Unlike bad text, empty text logs no error. The default is null for a class and 0 for an int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Empty_text_gives_the_default_quietly(string? text)
    {
        using var log = new LogCapture();
        Assert.Null(Json.FromJson<Data>(text));
        Assert.Equal(0, Json.FromJson<int>(text));
        Assert.Empty(log.Sink.Errors);
    }

    [Fact]
    public void Floats_that_json_cannot_spell_still_round_trip()
    {
        var text = Json.ToJson(new Data { ratio = float.NaN });
        // NaN is not equal to itself under ==, so IsNaN does the check.
        Assert.True(float.IsNaN(Json.FromJson<Data>(text)!.ratio));
    }
}
