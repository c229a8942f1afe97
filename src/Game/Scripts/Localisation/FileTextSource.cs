/*
 * Reads a whole file as UTF-8 on the thread pool while the caller gets its request back at once.
 * Finish stores either the text or an error and sets _done last; until then Error is None and both
 * texts are empty. The volatile _done is what makes the plain fields visible to the polling
 * thread, so nothing may be stored after it is set.
 */
using System.Text;

namespace HollowHouse.Game.Scripts.Localisation;

/// <summary>Reads text files from disk on a worker thread; the game polls the request from the main thread.</summary>
public sealed class FileTextSource : ITextFileSource
{
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public ITextFileRequest Get(string path)
    {
        var request = new Request();
        Task.Run(() => request.Finish(path));
        return request;
    }

    sealed class Request : ITextFileRequest
    {
        volatile bool _done;
        TextFileError _error;
        string _errorText = "";
        string _text = "";

        public bool IsDone => _done;
        public TextFileError Error => _done ? _error : TextFileError.None;
        public string ErrorText => _done ? _errorText : "";
        public string Text => _done ? _text : "";

        internal void Finish(string path)
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                try
                {
                    var text = StrictUtf8.GetString(bytes);
                    // GetString keeps a leading byte order mark, so it is cut here, or it would
                    // become the first character of the text.
                    _text = text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
                }
                catch (DecoderFallbackException)
                {
                    Fail(TextFileError.DataProcessing, $"{path} is not UTF-8 text");
                }
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                Fail(TextFileError.Connection, $"Cannot open {path}: no such file");
            }
            catch (Exception e)
            {
                Fail(TextFileError.Connection, $"Cannot read {path}: {e.Message}");
            }
            finally
            {
                // Set on failure too, or a caller polling IsDone would wait for ever.
                _done = true;
            }
        }

        void Fail(TextFileError error, string text)
        {
            _error = error;
            _errorText = text;
        }
    }
}
