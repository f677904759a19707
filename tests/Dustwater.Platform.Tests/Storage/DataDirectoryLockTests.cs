using System;
using System.IO;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Storage;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using (DataDirectoryLock? first = DataDirectoryLock.TryAcquire(_dir.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataDirectoryLock.TryAcquire(_dir.Path));
            Assert.Null(DataDirectoryLock.TryAcquire(_dir.Path + "/"));
        }

        // A test beside this one may be starting a child process: between its fork and its exec the child holds a
        // copy of every descriptor, the released lock's too, so the lock can stay taken for a moment after it is let go.
        DataDirectoryLock? again = DataDirectoryLock.TryAcquire(_dir.Path);
        for (int i = 0; again is null && i < 100; i++)
        {
            System.Threading.Thread.Sleep(20);
            again = DataDirectoryLock.TryAcquire(_dir.Path);
        }

        using (again)
        {
            Assert.NotNull(again);
        }
    }
}
