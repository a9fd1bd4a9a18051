global using PatrolShift;
global using PatrolShift.shell;
global using VelmoraSDK;
global using VelmoraSDK.Data;
