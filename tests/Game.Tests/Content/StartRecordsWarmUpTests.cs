using Coachline.Content;
using Coachline.Engine;

namespace Coachline.Game.Tests.Content;

public class StartRecordsWarmUpTests
{
    [Fact]
    public async Task Every_record_the_start_screen_reads_warms_up_whole_off_the_main_thread()
    {
        // Run where no runtime exists: the warm-up must not need one, or it would stop at the first record.
        int read = await Task.Run(() => StartRecordsWarmUp.Start(ResourceStore.FolderIn(AppContext.BaseDirectory)));

        Assert.Equal(4, read);
    }
}
