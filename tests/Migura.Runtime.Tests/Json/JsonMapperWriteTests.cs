/*
 * Pins down the exact JSON text that JsonMapper.Write returns by comparing whole strings, so
 * member order, spacing, nulls, number format and escaping all count. Most tests use the shared
 * _mapper field with the standard number conversions, while the number theory builds its own
 * mapper to switch them off. xUnit makes a new instance of the class for each test case, so a
 * mapper is reused only inside one test.
 */
using Migura.Runtime.Json;

namespace Migura.Runtime.Tests.Json;

public class JsonMapperWriteTests
{
    private readonly JsonMapper _mapper = new(JsonNumberConversions.Standard, JsonRecordTable.AddTo);

    [Fact]
    public void Writes_members_in_declaration_order_without_whitespace_with_null_entries()
    {
        // Slot 0 is left null, so the array must show both a null entry and an object at index 1;
        // the other values are the initialisers of Sheet.
        var sheet = new Sheet();
        sheet.slots[1] = new Slot { count = 3 };

        Assert.Equal(
            "{\"purse\":{\"gold\":100,\"crystal\":5},\"exp\":7,\"speed\":1.5,\"ratio\":0.25,\"price\":\"9.99\",\"name\":\"none\","
            + "\"note\":null,\"flag\":true,\"points\":[0,0,0],\"slots\":[null,{\"count\":3,\"level\":1}],\"last\":-4}",
            _mapper.Write(sheet));
    }

    [Fact]
    public void Base_class_fields_come_first_and_readonly_fields_are_left_out()
    {
        // The initialiser ignoredReadOnly = 3 must leave no trace, and z comes from BaseRecord.
        Assert.Equal("{\"z\":1,\"a\":2}", _mapper.Write(new DerivedRecord()));
    }

    /// <summary>
    /// The bool picks Standard (true) or None (false). NaN and infinity both expect null, since
    /// JSON has no such numbers. The long value is decimal.MaxValue, and -1.50 must keep its
    /// trailing zero.
    /// </summary>
    public static TheoryData<bool, float, decimal, string> NumberWrites => new()
    {
        // float widened to double shows the float's binary value; decimal as a string keeps every digit.
        { true, 0.1f, 0.1m, "{\"speed\":0.10000000149011612,\"price\":\"0.1\"}" },
        { false, 0.1f, 0.1m, "{\"speed\":0.1,\"price\":0.1}" },
        { true, 3f, 79228162514264337593543950335m, "{\"speed\":3,\"price\":\"79228162514264337593543950335\"}" },
        { true, float.NaN, -1.50m, "{\"speed\":null,\"price\":\"-1.50\"}" },
        { false, float.PositiveInfinity, 2m, "{\"speed\":null,\"price\":2}" },
    };

    [Theory]
    [MemberData(nameof(NumberWrites))]
    public void Number_conversions_decide_how_floats_and_decimals_are_written(bool conversions, float speed, decimal price, string expected)
    {
        var mapper = new JsonMapper(conversions ? JsonNumberConversions.Standard : JsonNumberConversions.None, JsonRecordTable.AddTo);
        var text = mapper.Write(new FloatAndDecimal { speed = speed, price = price });
        Assert.Equal(expected, text);
    }

    [Theory]
    [InlineData("勇者", "\"勇者\"")]
    [InlineData("a\"b\\c", "\"a\\\"b\\\\c\"")]
    [InlineData("tab\there\nline", "\"tab\\there\\nline\"")]
    [InlineData("\u0001", "\"\\u0001\"")]
    public void Strings_are_escaped_only_where_json_needs_it(string name, string expectedJson)
    {
        Assert.Equal("{\"text\":" + expectedJson + "}", _mapper.Write(new TextRecord { text = name }));
    }

    [Fact]
    public void An_unpaired_surrogate_is_written_as_the_replacement_character()
    {
        // A lone high surrogate is no valid character. The expected text holds the six-character
        // escape, not the raw replacement character.
        Assert.Equal("{\"text\":\"bad\\uFFFD\"}", _mapper.Write(new TextRecord { text = "bad" + '\ud800' }));
    }

    [Fact]
    public void A_mapper_reused_for_many_writes_gives_the_same_text()
    {
        var first = _mapper.Write(new Sheet());
        // Writing another type in between would expose text or state left over from an earlier
        // write.
        _mapper.Write(new DerivedRecord());
        Assert.Equal(first, _mapper.Write(new Sheet()));
    }

    [Fact]
    public void A_field_type_the_mapper_cannot_hold_is_refused_with_its_name()
    {
        var ex = Assert.Throws<NotSupportedException>(() => _mapper.Write(new WithList()));
        Assert.Contains("values", ex.Message);
    }

    [JsonRecord]
    public class FloatAndDecimal
    {
        public float speed;
        public decimal price;
    }

    [JsonRecord]
    public class TextRecord
    {
        public string text = "";
    }
}
