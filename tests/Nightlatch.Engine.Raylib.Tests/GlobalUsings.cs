global using System.Numerics;
global using Nightlatch.Engine.Core;
global using Nightlatch.Engine.Hosting;
global using Nightlatch.Engine.Rendering;
global using Xunit;
