global using Qvo.Testing;
