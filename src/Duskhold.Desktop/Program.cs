using Duskhold.Automation;
using Duskhold.Desktop;
using Duskhold.Platform;

// The command line is the console's own business; see docs/console.md.
var options = new RunOptions { Headless = args.Contains("--headless"), DataDir = FileSettingsStore.DefaultFolder() };
return options.Headless ? 1 : WindowHost.Run(options);
