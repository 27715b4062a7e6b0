/*
 * Checks the CSV reports in which ProtoTimeCtrl and EventTimeCtrl sum up handling times. Samples
 * are added one by one, WriteRecord writes a row for each key to a file named after the clock, and
 * Report reads it back for an exact comparison.
 */
using System.Globalization;
using System.Text;
using Korvo.Sys;

namespace Korvo.Framework.Tests.diag;

public sealed class TimingTests : FrameworkFixture
{
    [Fact]
    public void Protocol_report_has_a_row_for_each_command_parameter_and_handler()
    {
        var times = new ProtoTimeCtrl();
        // With no samples, not even the folder is made.
        times.WriteRecord();
        Assert.False(Directory.Exists(Folder["data/protoUsedTime"]));

        // The sum is 21 and the mean 21 / 4 = 5.25; without the smallest and largest, 5 and 6
        // average 5.5. With just two samples, as in the next line, nothing would remain, and the
        // plain mean is shown.
        Array.ForEach([5, 1, 9, 6], time => times.AddProtoUsedTime(1, 23, true, time));
        Array.ForEach([2, 4], time => times.SetData(12, 3, true, time));
        times.SetData(1, 23, false, 250_000);
        times.WriteRecord();

        Assert.Equal(
            """
            大协议号,小协议号,是否lua处理,总耗时,调用次数,最小时间,最大时间,平均时间,去除最大最小后的平均时间,协议所属系统,协议中文说明,协议结构的名称
            1,23,True,21,4,1,9,5.25,5.5
            12,3,True,6,2,2,4,3,3
            1,23,False,250000,1,250000,250000,250000,250000

            """,
            Report("protoUsedTime/proto20260314092653.csv"));
    }

    [Fact]
    public void Event_report_quotes_awkward_names_and_keeps_earlier_samples_in_any_culture()
    {
        var times = new EventTimeCtrl();
        times.SetData("LOGIN", 0.5, isMain: false);
        times.WriteRecord();
        // Ten seconds later the report gets a name of its own, so the first one stays as it was.
        Clock.Advance(10);
        // Joins the earlier sample, giving 0.5 + 1 = 1.5 over two calls, while the thread column
        // keeps the False of the first.
        times.SetData("LOGIN", 1, isMain: true);
        times.SetData("a,b", 2, isMain: true);
        times.SetData("say \"hi\"", 3, isMain: true);

        var writer = new Thread(() =>
        {
            // German writes decimals with a comma, which would split the columns. The culture is
            // set on a thread of its own, so the test's thread keeps its own.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            times.WriteRecord();
        });
        writer.Start();
        writer.Join();

        Assert.EndsWith("\nLOGIN,0.5,False,1,0.5,0.5,0.5,0.5\n", Report("eventUsedTime/event20260314092653.csv"));
        Assert.Equal(
            """"
            事件名称,总耗时,是否主线程,调用次数,最小时间,最大时间,平均时间,去除最大最小后的平均时间
            LOGIN,1.5,False,2,0.5,1,0.75,0.75
            "a,b",2,True,1,2,2,2,2
            "say ""hi""",3,True,1,3,3,3,3

            """",
            Report("eventUsedTime/event20260314092703.csv"));
    }

    // Decoded by hand, so that a byte-order mark would show.
    private string Report(string path) => Encoding.UTF8.GetString(File.ReadAllBytes(Folder["data/" + path]));
}
