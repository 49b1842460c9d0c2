global using Duskhold.Tests.Support;
