using System.Text;

namespace Coachline.Engine.Tests.Core;

/// <summary>
/// Files in memory on a disk that can be made full: writes then fail with the IOException a full disk gives.
/// </summary>
sealed class FillingDisk
{
    readonly Dictionary<string, MemoryStream> _files = new();

    public bool Full { get; set; }
    public int Opens { get; private set; }

    public Stream Open(string path, FileMode mode)
    {
        Opens++;
        if (!_files.TryGetValue(path, out var data) || mode == FileMode.Create) _files[path] = data = new MemoryStream();
        return new FileOnDisk(this, data);
    }

    public string[] Lines(string path) =>
        Encoding.UTF8.GetString(_files[path].ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    sealed class FileOnDisk(FillingDisk disk, MemoryStream data) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => data.Length;
        public override long Position { get => data.Length; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // ENOSPC, as FileStream reports it on Linux
            if (disk.Full) throw new IOException("No space left on device", 28);
            data.Seek(0, SeekOrigin.End);
            data.Write(buffer, offset, count);
        }
    }
}
