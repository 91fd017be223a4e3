/*
 * Parses the bundled production.json with the service's own key types and activates it on a fresh
 * service, with a log sink catching complaints.
 */
using Quarvel.Game.Services;

namespace Quarvel.Game.Tests.Services;

public sealed class ProductionValuesTests
{
    [Fact]
    public void The_bundled_production_values_are_read_whole_and_turn_the_continue_offer_on()
    {
        var file = Path.Combine(Engine.Hosting.ContentLocator.Find(), "RemoteConfig", "production.json");
        var log = new Engine.Diagnostics.MemoryLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        try
        {
            var values = RemoteConfigParser.Parse(File.ReadAllText(file), RemoteConfigService.KeyTypes);
            var config = new RemoteConfigService();
            config.ActivateValues(values);

            // The parser logs values it ignores, so an empty log means each entry fitted its key.
            Assert.Empty(log.Lines);
            Assert.True(config.GetBooleanByKey("use_rewarded"));
            // The built-in default is false, so the true above came from the file.
            Assert.False(new RemoteConfigService().GetBooleanByKey("use_rewarded"));
        }
        finally
        {
            Engine.Diagnostics.Log.RemoveSink(log);
        }
    }
}
