/*
 * Checks how JsonRecord turns an object with public fields into JSON text and back. The tests
 * share one instance, built on the source-generated metadata contracts declared at the end of the
 * class. Sample gives some of its members starting values other than zero, so a test can tell a
 * value that was read from one that was left alone. Writing is compared as exact text, while
 * reading is checked both for the values it yields and for the error it reports.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Tests.Engine.Storage;

public partial class JsonRecordTests
{
    private static readonly JsonRecord json = new(SampleContracts.Default);

    private sealed class Sample
    {
        public int b = 7;
        public float a = 0.1f;
        public bool on;
        public Vector2 p;
        public Vector3 r;
        public List<int> list = [];
        public string name = "";

        // A convenience property must not reach the stored text.
        public int Doubled => b * 2;

        /// <summary>
        /// The attribute is what sets this property apart from Doubled: Kept is written after the
        /// fields, Doubled not at all.
        /// </summary>
        [JsonInclude]
        public int Kept { get; set; } = 5;
    }

    [Fact]
    public void Writes_public_fields_in_declared_order_compactly_and_leaves_out_plain_properties()
    {
        var s = new Sample
        {
            b = -3,
            a = 1f / 3f,
            on = true,
            p = new Vector2(1.5f, -2f),
            r = new Vector3(0f, 0f, 359.99f),
            list = [1, 2],
            name = "it's <b>",
        };

        Assert.Equal(
            "{\"b\":-3,\"a\":0.33333334,\"on\":true,\"p\":{\"x\":1.5,\"y\":-2},\"r\":{\"x\":0,\"y\":0,\"z\":359.99}," +
            "\"list\":[1,2],\"name\":\"it's <b>\",\"Kept\":5}",
            json.Serialize(s));
        Assert.Equal(new[] { "b", "a", "on", "p", "r", "list", "name", "Kept" }, json.KeysOf<Sample>());
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-7.36f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_exactly(float value)
    {
        // JSON has no number token for NaN or infinity, so those rows need JsonRecord to write a
        // form that it can also read.
        var back = json.Deserialize<Sample>(json.Serialize(new Sample { a = value, p = new Vector2(value, -value) }));

        Assert.NotNull(back);
        Assert.Equal(value, back.a);
        Assert.Equal(new Vector2(value, -value), back.p);
    }

    [Fact]
    public void Reads_keys_by_exact_name_and_keeps_initial_values_for_missing_ones()
    {
        // The key "B" must not fill b, which stays 7. The unknown keys "w" and "extra" are
        // skipped, and the missing x and y stay 0.
        var back = json.Deserialize<Sample>("{\"B\":99,\"a\":2,\"p\":{\"y\":4},\"r\":{\"z\":1,\"w\":8},\"extra\":[1]}");

        Assert.NotNull(back);
        Assert.Equal(7, back.b);
        Assert.Equal(2f, back.a);
        Assert.Equal(new Vector2(0f, 4f), back.p);
        Assert.Equal(new Vector3(0f, 0f, 1f), back.r);
    }

    [Fact]
    public void Writing_a_null_where_none_is_expected_still_gives_text_that_reading_refuses()
    {
        var text = json.Serialize(new Sample { name = null! });

        Assert.Contains("\"name\":null", text);
        Assert.Null(json.Deserialize<Sample>(text));
    }

    [Theory]
    [InlineData("", "line 1, position 1")]
    [InlineData("{\"b\":1,}", "line 1, position 8")]
    [InlineData("{\n  \"b\": 1,\n  \"a\": x\n}", "line 3, position 8")]
    [InlineData("{\"b\":\"seven\"}", "$.b")]
    [InlineData("{\"b\":1.5}", "$.b")]
    [InlineData("{\"p\":{\"x\":\"1\"}}", "$.p")]
    [InlineData("{\"name\":null}", "name")]
    [InlineData("null", "null")]
    [InlineData(null, "no text")]
    public void Bad_text_gives_none_and_says_where(string? text, string expectedInError)
    {
        // Positions count from one: in {"b":1,} the offending brace is the eighth character. Text
        // that parses but does not fit the type is reported by path or member name instead.
        Assert.False(json.TryDeserialize<Sample>(text, out var value, out var error));
        Assert.Null(value);
        Assert.Contains(expectedInError, error);
        Assert.Null(json.Deserialize<Sample>(text));
    }

    [JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
    [JsonSerializable(typeof(Sample))]
    private sealed partial class SampleContracts : JsonSerializerContext;
}
