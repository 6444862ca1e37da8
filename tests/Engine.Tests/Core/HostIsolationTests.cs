/*
 * Checks that each HeadlessHost keeps its own time and objects on its own async flow, and how
 * RunUntil reports and counts frames.
 */
namespace Engine.Tests.Core;

using Engine;

public class HostIsolationTests
{
    [Fact]
    public async Task Hosts_on_parallel_flows_do_not_see_each_other()
    {
        async Task<(int frames, int objects)> Run(int frames)
        {
            await Task.Yield();
            using var host = new HeadlessHost();
            for (int i = 0; i < frames; i++)
            {
                new SceneObject($"o{i}").AddComponent<Probe>();
                host.RunFrame();
                // Gives way after each frame so the runs can interleave and resume on other
                // threads, with the host still following its flow.
                await Task.Yield();
            }
            return (Time.FrameCount, SceneObject.FindObjectsOfType<Probe>().Length);
        }

        var results = await Task.WhenAll(Run(5), Run(40), Run(17));

        Assert.Equal([(5, 5), (40, 40), (17, 17)], results);
    }

    [Fact]
    public void Run_until_reports_whether_the_condition_came_true()
    {
        using var host = new HeadlessHost();
        Assert.True(host.RunUntil(() => Time.FrameCount == 3, 10));
        Assert.Equal(3, host.FrameCount);
        Assert.False(host.RunUntil(() => false, 5));
        // A condition that never comes true uses up its whole allowance: 3 + 5 = 8.
        Assert.Equal(8, host.FrameCount);
    }
}
