using Microsoft.Build.Locator;

// The SDK's MSBuild must be registered before any MSBuild or workspace type is loaded.
MSBuildLocator.RegisterDefaults();
return await Curbside.Rename.Commands.Run(args);
