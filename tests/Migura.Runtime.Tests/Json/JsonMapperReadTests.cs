/*
 * Checks how JsonMapper turns JSON text into records, and what it does with text it cannot use. A
 * bad member keeps its default and adds a JsonReadProblem with its path, while text that is not
 * one whole JSON object raises JsonFormatException. Most tests read a small Sheet into the shared
 * problem list and compare its fields, or compare two sheets by writing both back to text.
 */
using System.Text;
using Migura.Runtime.Json;

namespace Migura.Runtime.Tests.Json;

public class JsonMapperReadTests
{
    private readonly JsonMapper _mapper = new(JsonNumberConversions.Standard, JsonRecordTable.AddTo);
    /// <summary>
    /// xUnit makes a new instance for each test case, so the list starts empty; the checks for
    /// exactly one problem rely on that.
    /// </summary>
    private readonly List<JsonReadProblem> _problems = new();

    [Fact]
    public void Missing_members_keep_constructor_defaults_also_inside_nested_records()
    {
        var sheet = _mapper.Read<Sheet>("{\"purse\":{\"crystal\":9},\"exp\":3}", _problems);

        Assert.Empty(_problems);
        // Comparing the written text covers every written field at once, so a default lost in the
        // nested Purse would show as well.
        Assert.Equal(_mapper.Write(new Sheet { purse = new Purse { crystal = 9 }, exp = 3 }), _mapper.Write(sheet));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("[4,5]")]
    [InlineData("[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27,28,29,30,31,32,33,34,35]")]
    public void Arrays_take_the_stored_length(string points)
    {
        var sheet = _mapper.Read<Sheet>("{\"points\":" + points + "}", _problems);

        Assert.Empty(_problems);
        // The array is joined without spaces, just as the input is written, so the text itself is
        // the expected value.
        Assert.Equal(points, "[" + string.Join(",", sheet.points) + "]");
    }

    [Fact]
    public void Record_arrays_keep_null_entries_and_build_present_entries_from_their_defaults()
    {
        var sheet = _mapper.Read<Sheet>("{\"slots\":[null,{\"count\":2},null]}", _problems);

        Assert.Empty(_problems);
        Assert.Equal(3, sheet.slots.Length);
        Assert.Null(sheet.slots[0]);
        Assert.Null(sheet.slots[2]);
        // Only count was given, so level 1 shows that the entry was built with Slot's own
        // defaults.
        Assert.Equal((2, 1), (sheet.slots[1]!.count, sheet.slots[1]!.level));
    }

    [Fact]
    public void Members_may_come_in_any_order_and_with_escaped_names()
    {
        var sheet = _mapper.Read<Sheet>("{\"last\":1,\"\\u0065xp\":5,\"purse\":{\"crystal\":2,\"gold\":3}}", _problems);

        Assert.Empty(_problems);
        Assert.Equal((1, 5L, 3, 2), (sheet.last, sheet.exp, sheet.purse.gold, sheet.purse.crystal));
    }

    /// <summary>
    /// With the conversions off, a number that fits 32 bits is refused for a long field, which then
    /// keeps its default of 7. The pairs around the limit show the border: 2147483647 is refused,
    /// 2147483648 is read.
    /// </summary>
    [Theory]
    [InlineData("5", true, 5L, false)]
    [InlineData("-2147483648", true, -2147483648L, false)]
    [InlineData("4294967296", true, 4294967296L, false)]
    [InlineData("5", false, 7L, true)]
    [InlineData("4294967296", false, 4294967296L, false)]
    [InlineData("2147483647", false, 7L, true)]
    [InlineData("2147483648", false, 2147483648L, false)]
    [InlineData("-2147483648", false, 7L, true)]
    [InlineData("-2147483649", false, -2147483649L, false)]
    public void Long_fields_take_32_bit_integers_only_through_the_widening(string json, bool standard, long expected, bool problem)
    {
        var sheet = Mapper(standard).Read<Sheet>("{\"exp\":" + json + "}", _problems);

        Assert.Equal(expected, sheet.exp);
        Assert.Equal(problem, _problems.Count == 1);
    }

    /// <summary>
    /// Whole numbers such as 2 are read either way; only a number with a fraction needs the
    /// conversion, and without it the default 1.5 stays. 0.10000000149011612 is 0.1f written out as
    /// a double, and must narrow back to exactly that float.
    /// </summary>
    [Theory]
    [InlineData("0.5", true, 0.5f, false)]
    [InlineData("0.10000000149011612", true, 0.1f, false)]
    [InlineData("-3e2", true, -300f, false)]
    [InlineData("2", true, 2f, false)]
    [InlineData("2", false, 2f, false)]
    [InlineData("0.5", false, 1.5f, true)]
    public void Float_fields_take_floating_numbers_only_through_the_narrowing(string json, bool standard, float expected, bool problem)
    {
        var sheet = Mapper(standard).Read<Sheet>("{\"speed\":" + json + "}", _problems);

        Assert.Equal(expected, sheet.speed);
        Assert.Equal(problem, _problems.Count == 1);
    }

    /// <summary>
    /// The string 79228162514264337593543950335 is the largest decimal there is. A plain JSON
    /// number needs no conversion, so 3.25 reads in both modes; a refused string leaves the default
    /// 9.99.
    /// </summary>
    [Theory]
    [InlineData("\"12.5\"", true, "12.5", false)]
    [InlineData("\"79228162514264337593543950335\"", true, "79228162514264337593543950335", false)]
    [InlineData("\"-1e3\"", true, "-1000", false)]
    [InlineData("3.25", true, "3.25", false)]
    [InlineData("3.25", false, "3.25", false)]
    [InlineData("\"12.5\"", false, "9.99", true)]
    public void Decimal_fields_take_strings_only_through_the_parse(string json, bool standard, string expected, bool problem)
    {
        var sheet = Mapper(standard).Read<Sheet>("{\"price\":" + json + "}", _problems);

        // Attributes cannot hold decimals, so the expected value comes as text; the invariant
        // culture keeps the dot a decimal point on any machine.
        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), sheet.price);
        Assert.Equal(problem, _problems.Count == 1);
    }

    /// <summary>
    /// A number is judged as written: 1e2 equals 100 but is refused for an integer field. The
    /// overflow cases lie just past each type's range, as 2147483648 does for 32 bits, or far past
    /// it, as 1e400 does for a double. An unknown member is passed over with all its nested content
    /// and reported once.
    /// </summary>
    [Theory]
    [InlineData("\"exp\":\"12\"", "exp", "expected an integer")]
    [InlineData("\"exp\":1.5", "exp", "not a whole number")]
    [InlineData("\"purse\":{\"gold\":2147483648}", "purse.gold", "does not fit a 32-bit integer")]
    [InlineData("\"purse\":{\"gold\":-2147483649}", "purse.gold", "does not fit a 32-bit integer")]
    [InlineData("\"purse\":{\"gold\":1e2}", "purse.gold", "not a whole number")]
    [InlineData("\"purse\":{\"gold\":\"x\"}", "purse.gold", "expected an integer")]
    [InlineData("\"purse\":[1]", "purse", "expected an object")]
    [InlineData("\"purse\":null", "purse", "never empty")]
    [InlineData("\"speed\":1e39", "speed", "does not fit a 32-bit float")]
    [InlineData("\"speed\":true", "speed", "expected a number")]
    [InlineData("\"ratio\":1e400", "ratio", "does not fit a 64-bit float")]
    [InlineData("\"ratio\":\"x\"", "ratio", "expected a number")]
    [InlineData("\"price\":1e30", "price", "does not fit a decimal")]
    [InlineData("\"price\":\"abc\"", "price", "not a decimal number")]
    [InlineData("\"name\":5", "name", "expected a string")]
    [InlineData("\"name\":null", "name", "never empty")]
    [InlineData("\"name\":\"\\ud800\"", "name", "unpaired surrogate")]
    [InlineData("\"flag\":1", "flag", "expected true or false")]
    [InlineData("\"points\":{\"a\":[1,2]}", "points", "expected an array")]
    [InlineData("\"slots\":\"none\"", "slots", "expected an array")]
    [InlineData("\"mystery\":{\"deep\":[1,{\"x\":2}]}", "mystery", "no field")]
    public void A_bad_member_keeps_its_default_is_reported_by_path_and_the_rest_still_reads(string member, string path, string reason)
    {
        var sheet = _mapper.Read<Sheet>("{" + member + ",\"last\":9}", _problems);

        var problem = Assert.Single(_problems);
        Assert.Equal(path, problem.Path);
        Assert.Contains(reason, problem.Message);
        // Equal to a default sheet with only last set: the bad member changed nothing, and the
        // member after it was still read.
        Assert.Equal(_mapper.Write(new Sheet { last = 9 }), _mapper.Write(sheet));
    }

    /// <summary>A total past the 64-bit limit is nearest to the limit: read as zero it would throw a whole game away.</summary>
    [Theory]
    [InlineData("9223372036854775808", long.MaxValue)]
    [InlineData("100000000000000000000000", long.MaxValue)]
    [InlineData("-9223372036854775809", long.MinValue)]
    public void A_whole_number_past_the_64_bit_limit_is_put_at_the_limit_and_reported(string number, long expected)
    {
        var sheet = _mapper.Read<Sheet>("{\"exp\":" + number + ",\"last\":9}", _problems);

        // The clamped value still counts as a problem. The first case is one above long.MaxValue;
        // a 32-bit field past its range keeps its default instead.
        var problem = Assert.Single(_problems);
        Assert.Equal(("exp", expected, 9), (problem.Path, sheet.exp, sheet.last));
        Assert.Contains("does not fit a 64-bit integer", problem.Message);
    }

    [Fact]
    public void Bad_array_elements_keep_the_element_default_and_name_their_index()
    {
        var sheet = _mapper.Read<Sheet>("{\"points\":[1,\"x\",3,4.5],\"slots\":[{\"count\":\"x\",\"level\":4},7,null]}", _problems);

        // Bad numbers become 0 but hold their place, so later elements keep their index.
        Assert.Equal([1, 0, 3, 0], sheet.points);
        Assert.Equal((0, 4), (sheet.slots[0]!.count, sheet.slots[0]!.level));
        // An entry that is not an object becomes null, while slots[0] is still built with only its
        // bad count left at the default.
        Assert.Null(sheet.slots[1]);
        // Problems come in the order of the text. The null in slots[2] is allowed and so is
        // missing here.
        Assert.Equal(["points[1]", "points[3]", "slots[0].count", "slots[1]"], _problems.Select(p => p.Path));
    }

    /// <summary>One field defaults to true and one to false, so each value is read over the other.</summary>
    [Theory]
    [InlineData("false", false)]
    [InlineData("true", true)]
    public void Bool_fields_read_both_values(string json, bool expected)
    {
        var sheet = _mapper.Read<Sheet>("{\"flag\":" + json + "}", _problems);
        var toggle = _mapper.Read<Switch>("{\"on\":" + json + "}", _problems);

        Assert.Empty(_problems);
        Assert.Equal((expected, expected), (sheet.flag, toggle.on));
    }

    [Fact]
    public void A_nullable_field_takes_null_without_a_problem()
    {
        var sheet = _mapper.Read<Sheet>("{\"name\":\"x\",\"note\":null}", _problems);

        Assert.Empty(_problems);
        // The same null in name is reported as a problem, because that field must not be empty.
        Assert.Null(sheet.note);
    }

    [Theory]
    [InlineData("{\"exp\":3,\"exp\":4}", "exp")]
    [InlineData("{\"purse\":{\"gold\":1,\"crystal\":2,\"gold\":7}}", "purse.gold")]
    [InlineData("{\"exp\":3,\"purse\":{\"gold\":1},\"exp\":4}", "exp")]
    public void A_member_that_comes_twice_keeps_its_first_value_and_is_reported(string json, string path)
    {
        var sheet = _mapper.Read<Sheet>(json, _problems);

        Assert.Equal(path, Assert.Single(_problems).Path);
        Assert.Contains("more than once", _problems[0].Message);
        // One check serves all three texts: the first and third set exp to 3, the second sets only
        // gold. The two checks below rule out the repeated values.
        Assert.True(sheet.exp == 3 || sheet.purse.gold == 1);
        Assert.NotEqual(4, sheet.exp);
        Assert.NotEqual(7, sheet.purse.gold);
    }

    // The second value is passed over whole, however deep, and the members after it still read.
    [Theory]
    [InlineData("{\"purse\":{\"gold\":1},\"purse\":{\"gold\":9,\"crystal\":{\"x\":[1]}},\"exp\":42,\"last\":8}", "purse")]
    [InlineData("{\"points\":[1,2,3],\"points\":[[9],{\"gold\":9}],\"exp\":42,\"last\":8}", "points")]
    [InlineData("{\"slots\":[],\"exp\":42,\"slots\":[{\"count\":9}],\"last\":8}", "slots")]
    public void A_repeated_object_or_array_is_passed_over_and_the_rest_of_the_record_reads(string json, string path)
    {
        var sheet = _mapper.Read<Sheet>(json, _problems);

        // Exactly one problem, although the repeated points hold an array and an object where
        // numbers belong: a repeated value is not checked for its content.
        Assert.Equal(path, Assert.Single(_problems).Path);
        // 42 and 8 stand before or after the repeat depending on the case, so both sides of it are
        // shown to be read.
        Assert.Equal((42L, 8), (sheet.exp, sheet.last));
    }

    /// <summary>
    /// Hex digits may be in either case, escaped and raw characters may be mixed, and two surrogate
    /// escapes join into one character.
    /// </summary>
    [Theory]
    [InlineData("\\u52c7\\u8005", "勇者")]
    [InlineData("\\u52C7者", "勇者")]
    [InlineData("\\ud83d\\ude00", "😀")]
    [InlineData("\\\"q\\\" \\\\ \\/ \\b\\f\\n\\r\\t", "\"q\" \\ / \b\f\n\r\t")]
    public void String_escapes_are_decoded(string escaped, string expected)
    {
        var sheet = _mapper.Read<Sheet>("{\"name\":\"" + escaped + "\"}", _problems);

        Assert.Empty(_problems);
        Assert.Equal(expected, sheet.name);
    }

    [Fact]
    public void A_utf8_byte_order_mark_in_front_is_ignored_in_text_and_in_bytes()
    {
        const string json = "{\"exp\":42}";
        Assert.Equal(42, _mapper.Read<Sheet>("\uFEFF" + json).exp);
        // The bytes EF BB BF are the same mark in UTF-8, here given to the overload that takes
        // bytes.
        Assert.Equal(42, _mapper.Read<Sheet>([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(json)]).exp);
    }

    [Fact]
    public void A_fully_set_record_round_trips_to_the_same_text_and_values()
    {
        // The values sit at the edges of their types. The price has 18 significant digits, more
        // than a double can carry, so a detour through double would change it.
        var sheet = new Sheet
        {
            purse = new Purse { gold = int.MaxValue, crystal = int.MinValue },
            exp = long.MinValue,
            speed = 0.1f,
            ratio = Math.PI,
            price = -123456789.000000001m,
            name = "勇者 \"x\"\n",
            note = "",
            flag = false,
            points = [9, 8],
            slots = [new Slot { count = 1, level = 2 }, null, new Slot()],
            last = 0,
        };

        var text = _mapper.Write(sheet);
        var back = _mapper.Read<Sheet>(text, _problems);

        Assert.Empty(_problems);
        // The purse, the arrays and the remaining fields are compared only here, through the text;
        // the tuple below compares the five values directly.
        Assert.Equal(text, _mapper.Write(back));
        Assert.Equal((sheet.exp, sheet.speed, sheet.ratio, sheet.price, sheet.name), (back.exp, back.speed, back.ratio, back.price, back.name));
    }

    [Fact]
    public void A_record_may_hold_its_own_type()
    {
        const string json = "{\"value\":1,\"next\":{\"value\":2,\"next\":null}}";
        var node = _mapper.Read<NodeRecord>(json);

        Assert.Equal(2, node.next!.value);
        // The inner null ends the chain, and writing it out again gives the same text.
        Assert.Equal(json, _mapper.Write(node));
    }

    public static IEnumerable<object[]> EveryCutOfAValidText()
    {
        var sheet = new Sheet { slots = [new Slot(), null], name = "勇\\" };
        // Member data must be static, so this cannot use the instance's mapper. The backslash in
        // name has to be escaped, so one of the cuts falls inside an escape.
        var text = new JsonMapper(JsonNumberConversions.Standard, JsonRecordTable.AddTo).Write(sheet);
        // Starts with the empty text and stops one short of the full text, which is valid and
        // would raise nothing.
        for (var length = 0; length < text.Length; length++) yield return [text[..length]];
    }

    [Theory]
    [MemberData(nameof(EveryCutOfAValidText))]
    public void A_text_cut_short_anywhere_raises_only_the_format_error(string cut)
    {
        // Assert.Throws wants exactly this type, so an index error or a raw JSON exception at any
        // cut fails the test.
        var ex = Assert.Throws<JsonFormatException>(() => _mapper.Read<Sheet>(cut, _problems));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }

    /// <summary>
    /// Some of these are valid JSON with the wrong top level, such as null, [] and 5; others break
    /// the grammar or go on after the closing brace. The last one nests 10,000 arrays and must end
    /// in the same exception, since a stack overflow would end the whole test process.
    /// </summary>
    public static TheoryData<string> NotJson => new()
    {
        "",
        "   ",
        "\0\0\0\0\0\0",
        "null",
        "[]",
        "5",
        "\"text\"",
        "{}{}",
        "{} x",
        "{\"exp\":1,}",
        "{'exp':1}",
        "{\"exp\":01}",
        "{\"exp\":1 /* note */}",
        "{\"name\":\"raw\ttab\"}",
        "{\"name\":\"\\x41\"}",
        "{\"name\":\"\\u12\"}",
        "{\"exp\":NaN}",
        "{\"points\":" + new string('[', 10_000) + new string(']', 10_000) + "}",
    };

    [Theory]
    [MemberData(nameof(NotJson))]
    public void Text_that_is_not_a_json_object_raises_the_format_error_with_a_reason(string text)
    {
        var ex = Assert.Throws<JsonFormatException>(() => _mapper.Read<Sheet>(text, _problems));
        // The message must give one of these four reasons, so an error without a reason fails.
        Assert.Matches("not valid JSON|expected a JSON object|after the end|ends inside", ex.Message);
    }

    [Fact]
    public void Reading_without_a_problem_list_still_keeps_defaults_for_bad_members()
    {
        var sheet = _mapper.Read<Sheet>("{\"exp\":\"x\",\"last\":2}");
        // 7 is the default of exp, kept just as when a list is passed.
        Assert.Equal((7L, 2), (sheet.exp, sheet.last));
    }

    /// <summary>
    /// The two mappers know the same records and differ only in the number conversions, so a
    /// changed result comes from those alone.
    /// </summary>
    private static JsonMapper Mapper(bool standard) => new(standard ? JsonNumberConversions.Standard : JsonNumberConversions.None, JsonRecordTable.AddTo);
}
