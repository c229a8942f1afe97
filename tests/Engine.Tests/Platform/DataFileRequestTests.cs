/*
 * Runs DataFileRequest against real files in a temporary folder and checks the result, text,
 * error, response code and warning it ends with. The constructor lays out a data folder of
 * language files with a secret beside it, and nearly all tests pass their request through
 * Finished, which awaits it before the fields are read. xUnit builds a new instance for each case,
 * so no case sees files another one added. The class belongs to the process-state collection
 * because one test sets the shared Application.DataPath, which Dispose resets.
 */
using System.Text;
using HollowHouse.Engine.Platform;
using HollowHouse.Engine.Tests.Storage;

namespace HollowHouse.Engine.Tests.Platform;

[Collection(ProcessStateCollection.Name)]
public class DataFileRequestTests : IDisposable
{
    readonly TempFolder _root = new();
    readonly string _data;

    public DataFileRequestTests()
    {
        // A secret beside the data folder, to show that no path reaches it.
        _data = Path.Combine(_root.Path, "data");
        Directory.CreateDirectory(Path.Combine(_data, "lang"));
        File.WriteAllText(_root.File("secret.txt"), "secret");
        File.WriteAllText(Path.Combine(_data, "lang", "EN.json"), "{\"items\":[]}");
        // The three leading bytes are the UTF-8 byte order mark. The tests expect the text without
        // it, and no warning for it.
        File.WriteAllBytes(Path.Combine(_data, "lang", "RU.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"v\":\"Привет\"}")]);
        File.WriteAllText(Path.Combine(_data, "lang", "AR.json"), "{\"v\":\"مرحبا\"}");
        // The opening text takes bytes 0 to 5, so 0xC3 is byte 6. It announces a two-byte
        // character, but 0x28 is a plain "(" and cannot continue it; 0xFF is not valid anywhere in
        // UTF-8. That makes two bad sequences with a readable "(" between them.
        File.WriteAllBytes(Path.Combine(_data, "lang", "XX.json"), [.. Encoding.UTF8.GetBytes("{\"v\":\""), 0xC3, 0x28, 0xFF, .. Encoding.UTF8.GetBytes("\"}")]);
        File.WriteAllBytes(Path.Combine(_data, "lang", "EMPTY.json"), []);
    }

    public void Dispose()
    {
        Application.ResetForTests();
        _root.Dispose();
    }

    /// <summary>
    /// Refusals and read errors must arrive as a Result, not as an exception: one thrown by the
    /// await would fail the test here, before its own checks.
    /// </summary>
    static async Task<DataFileRequest> Finished(DataFileRequest request)
    {
        await request;
        Assert.True(request.IsDone);
        return request;
    }

    /// <summary>
    /// Dots and doubled slashes are fine as long as the resolved path stays inside the folder. An
    /// empty file is a success with empty text, so only Result tells it from a failure.
    /// </summary>
    [Theory]
    [InlineData("lang/EN.json", "{\"items\":[]}")]
    [InlineData("lang/RU.json", "{\"v\":\"Привет\"}")]
    [InlineData("lang/AR.json", "{\"v\":\"مرحبا\"}")]
    [InlineData("lang/EMPTY.json", "")]
    [InlineData("lang/../lang/EN.json", "{\"items\":[]}")]
    [InlineData("./lang//EN.json", "{\"items\":[]}")]
    public async Task Files_in_the_data_folder_are_read_as_text(string path, string expected)
    {
        var r = await Finished(DataFileRequest.Get(path, _data));
        Assert.Equal(RequestResult.Success, r.Result);
        Assert.Equal(expected, r.Text);
        Assert.Null(r.Error);
        Assert.Equal(200, r.ResponseCode);
    }

    [Fact]
    public async Task An_absolute_path_inside_the_data_folder_is_accepted()
    {
        var r = await Finished(DataFileRequest.Get(Path.Combine(_data, "lang", "EN.json"), _data));
        Assert.Equal(RequestResult.Success, r.Result);
        Assert.Equal("{\"items\":[]}", r.Text);
    }

    /// <summary>
    /// The last row names a folder that does exist; since it is not a file, it counts as missing
    /// rather than refused.
    /// </summary>
    [Theory]
    [InlineData("lang/JA.json")]
    [InlineData("nothere/EN.json")]
    [InlineData("lang")]
    public async Task A_missing_file_is_a_protocol_error_404(string path)
    {
        var r = await Finished(DataFileRequest.Get(path, _data));
        Assert.Equal(RequestResult.ProtocolError, r.Result);
        Assert.Equal(404, r.ResponseCode);
        Assert.Equal("404 Not Found", r.Error);
        Assert.Equal("", r.Text);
    }

    /// <summary>
    /// "data-other" begins with the same letters as "data", so comparing bare string prefixes would
    /// let it through. The data folder itself, a name with a NUL in it and an empty path are
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("lang/../../secret.txt")]
    [InlineData("..")]
    [InlineData("../data-other/x.json")]
    [InlineData("/etc/passwd")]
    [InlineData("ROOT/secret.txt")]
    [InlineData("ROOT/data/../secret.txt")]
    [InlineData("ROOT/data")]
    [InlineData("lang/EN.json\0.txt")]
    [InlineData("")]
    public async Task Paths_that_leave_the_data_folder_are_refused_as_connection_errors(string path)
    {
        // Attribute arguments must be constants, so the rows write ROOT for a folder known only at
        // run time.
        path = path.Replace("ROOT", _root.Path, StringComparison.Ordinal);
        // The neighbour file has to exist, so that its row is refused for where it lies and not
        // because nothing is there.
        Directory.CreateDirectory(Path.Combine(_root.Path, "data-other"));
        File.WriteAllText(Path.Combine(_root.Path, "data-other", "x.json"), "other");

        var r = await Finished(DataFileRequest.Get(path, _data));
        Assert.Equal(RequestResult.ConnectionError, r.Result);
        Assert.StartsWith("Refused", r.Error, StringComparison.Ordinal);
        Assert.Equal("", r.Text);
        Assert.Equal(0, r.ResponseCode);
    }

    [Fact]
    public async Task Bytes_that_are_not_utf8_read_as_replacement_characters_and_keep_the_rest()
    {
        var r = await Finished(DataFileRequest.Get("lang/XX.json", _data));
        Assert.Equal(RequestResult.Success, r.Result);
        Assert.Equal("{\"v\":\"\uFFFD(\uFFFD\"}", r.Text);
        Assert.Contains("2 byte sequences are not UTF-8 (the first at byte 6)", r.Warning, StringComparison.Ordinal);
        Assert.Null((await Finished(DataFileRequest.Get("lang/RU.json", _data))).Warning);
    }

    [Fact]
    public async Task An_endless_device_behind_the_name_is_refused_at_the_size_limit()
    {
        // The device never reports an end, so the request finishes only if the reader stops by
        // itself at its limit.
        File.CreateSymbolicLink(Path.Combine(_data, "lang", "ZERO.json"), "/dev/zero");
        var r = await Finished(DataFileRequest.Get("lang/ZERO.json", _data));
        Assert.Equal(RequestResult.DataProcessingError, r.Result);
        Assert.Contains("larger than", r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_missing_data_folder_is_a_connection_error()
    {
        // A missing root is told apart from a missing file inside an existing root, which gives a
        // 404 ProtocolError.
        var r = await Finished(DataFileRequest.Get("lang/EN.json", Path.Combine(_root.Path, "no-data")));
        Assert.Equal(RequestResult.ConnectionError, r.Result);
        Assert.Contains("does not exist", r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_request_polled_from_the_main_thread_finishes_and_reads_the_application_data_folder()
    {
        // With no folder argument, Get resolves the path against this shared value.
        Application.DataPath = _data;
        var r = DataFileRequest.Get("lang/RU.json");
        // Poll as a frame loop would; the worker finishes on its own.
        while (!r.IsDone) Thread.Yield();
        Assert.Equal(RequestResult.Success, r.Result);
        Assert.Equal("{\"v\":\"Привет\"}", r.Text);
        Assert.Equal(Path.Combine(_data, "lang", "RU.json"), r.FullPath);
    }
}
