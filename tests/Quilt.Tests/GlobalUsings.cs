global using EnginePlatform = Quilt.Engine.Platform;
