using System.Text;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

public sealed class PrefsFileFormatTests
{
    /// <summary>
    /// Files as the store writes them, with the escapes it writes at the edges of a value, read by the quick path;
    /// and files another writer could leave, which the quick path hands to the general reader. Either way the
    /// values are those the general reader gives.
    /// </summary>
    [Theory]
    [InlineData("{}", true)]
    [InlineData("{\"k\":\"v\"}", true)]
    [InlineData("\uFEFF{\"k\":\"v\"}", true)]
    [InlineData("{\"k\":\"\"}", true)]
    [InlineData("{\"\":\"v\"}", true)]
    [InlineData("{\"k\":\"\\\"quoted\\\"\"}", true)]
    [InlineData("{\"k\":\"\\\\\"}", true)]
    [InlineData("{\"k\":\"a\\\\\\\"b\\\\\"}", true)]
    [InlineData("{\"k\\\"ey\":\"勇者\",\"z\":\"{\\\"a\\\":[1,2]}\"}", true)]
    [InlineData("{\"k\":\"1\",\"k\":\"2\"}", false)]
    [InlineData("{\"k\":\"line\\nbreak\"}", false)]
    [InlineData("{\"k\":\"\\u00e9\\/\"}", false)]
    [InlineData("{ \"k\" : \"v\" }", false)]
    [InlineData("{\"k\":\"v\",}", false)]
    [InlineData("{\"k\":\"v\"}{}", false)]
    [InlineData("{\"k\":\"v\\\"}", false)]
    [InlineData("{\"k\":\"v\\\\\\\"}", false)]
    [InlineData("{\"k\":\"v}", false)]
    [InlineData("{\"k\":1}", false)]
    [InlineData("{\"k\"\"v\"}", false)]
    [InlineData("{\"k\":\"v\"\"j\":\"w\"}", false)]
    [InlineData("{\"k\":\"tab\there\"}", false)]
    public void The_file_as_written_reads_quickly_and_anything_else_as_the_general_reader_reads_it(string file, bool asWritten)
    {
        var bytes = Encoding.UTF8.GetBytes(file);

        Assert.Equal(asWritten, PrefsFileFormat.TryParseAsWritten(bytes, out var quick));
        var ok = PrefsFileFormat.TryParse(bytes, out var values, out _);
        Assert.Equal(PrefsFileFormat.TryParseAnyJson(bytes, out var general, out _), ok);
        Assert.Equal(general, values);
        if (asWritten) Assert.Equal(general, quick);
    }

    [Fact]
    public void Invalid_utf8_is_refused_as_the_general_reader_refuses_it()
    {
        byte[] bytes = [.. "{\"k\":\""u8, 0xC3, 0x28, .. "\"}"u8];

        Assert.False(PrefsFileFormat.TryParseAsWritten(bytes, out _));
        Assert.False(PrefsFileFormat.TryParse(bytes, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void What_serialize_writes_reads_back_by_the_quick_path()
    {
        var values = new Dictionary<string, string>
        {
            ["SaveData"] = "{\"heroName\":\"勇者ミグラ\",\"path\":\"C:\\\\x\",\"list\":[null,{\"a\":1}]}",
            ["empty"] = "",
            ["\"odd\\key"] = "\\\"",
        };

        Assert.True(PrefsFileFormat.TryParseAsWritten(PrefsFileFormat.Serialize(values), out var read));
        Assert.Equal(values, read);
    }
    // Keys in ordinal order, whatever order they were set in, so the same values always give the same file.
    [Fact]
    public void Serialize_writes_the_keys_in_ordinal_order()
    {
        var values = new Dictionary<string, string> { ["b"] = "2", ["é"] = "4", ["a"] = "1", ["B"] = "3" };

        Assert.Equal("{\"B\":\"3\",\"a\":\"1\",\"b\":\"2\",\"é\":\"4\"}", Encoding.UTF8.GetString(PrefsFileFormat.Serialize(values)));
    }

    [Theory]
    [InlineData("\uFEFF{\"k\":\"v\"}")]
    [InlineData("\uFEFF{ \"k\" : \"v\" }")]
    [InlineData("\uFEFF{\"k\":\"\\u0076\"}")]
    public void A_byte_order_mark_in_front_of_any_file_is_passed_over(string file)
    {
        Assert.True(PrefsFileFormat.TryParse(Encoding.UTF8.GetBytes(file), out var values, out var error), error);
        Assert.Equal(new Dictionary<string, string> { ["k"] = "v" }, values);
    }
}
